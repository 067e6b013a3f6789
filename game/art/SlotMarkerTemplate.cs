using System.Numerics;
using Caldrake.Fight;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Caldrake.Art;

/// <summary>The marker under a hand slot: a low rounded plate in its side's tint with a lighter inset, square on the
/// player's side and round on the opponent's, so the sides differ by shape as well as by colour.</summary>
internal static class SlotMarkerTemplate
{
    private static readonly Mesh Plate = Mesh.RoundedCard(0.88f, 0.88f, 0.03f, 0.22f);
    private static readonly Mesh Inset = Mesh.RoundedCard(0.7f, 0.7f, 0.01f, 0.16f);
    private static readonly Mesh RoundInset = Mesh.RoundedCard(0.7f, 0.7f, 0.01f, 0.35f, cornerSegments: 12);

    public static Template<HandCell> Create(ArtKit kit, string name, Color tint, bool roundInset = false)
    {
        var plate = kit.Paint(Color.Lerp(tint, Palette.CardFrame, 0.15f));
        var inset = kit.Paint(Color.Lerp(tint, Color.White, 0.4f));
        return new Template<HandCell>(name, scene =>
        {
            var root = new GameObject(scene, name);
            AddPlate(root, "Plate", Plate, plate, 0.015f);
            AddPlate(root, "Inset", roundInset ? RoundInset : Inset, inset, 0.033f);
            return root.AddComponent<HandCell>();
        });
    }

    private static void AddPlate(GameObject root, string name, Mesh mesh, Material material, float height)
    {
        var node = new GameObject(root.Scene, name, root.Transform);
        node.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
