using System.Numerics;
using Caldrake.Level;
using Caldrake.Widgets;
using Ormund.Engine.Collisions;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Art;

/// <summary>
/// The card: a cream rounded slab whose back panel shows the side whose turn it is, by its tint and by its emblem (a
/// square diamond for the player, a round one for the opponent, as the hands' slots are), and whose face shows the
/// hidden creature's icon from the icon atlas. The collider the player's taps hit sits on the card's own object.
/// </summary>
internal static class CardTemplate
{
    /// <summary>The physics layer of the cards.</summary>
    public const int Layer = 8;

    private const float Width = 0.9f;
    private const float Thickness = 0.08f;
    private const float PanelSize = 0.76f;

    // The back panel and its emblem are decals on the card's underside (its top while the card lies face down): only
    // their downward faces can show. A card is some sixty pixels across, so a few segments round each corner to
    // within a fraction of a pixel; every triangle saved is paid twenty times a frame.
    private static readonly Mesh Slab = Mesh.RoundedCard(Width, Width, Thickness, 0.12f, cornerSegments: 4);
    private static readonly Mesh BackPanel = Mesh.RoundedPanel(PanelSize, PanelSize, 0.08f, cornerSegments: 3, downward: true);
    private static readonly Mesh FacePanel = Mesh.Plane(PanelSize, PanelSize);
    private static readonly Mesh EmblemMesh = Mesh.RoundedPanel(0.3f, 0.3f, 0.05f, cornerSegments: 2, downward: true);
    private static readonly Mesh EmblemCoreMesh = Mesh.RoundedPanel(0.14f, 0.14f, 0.03f, cornerSegments: 2, downward: true);
    private static readonly Mesh RoundEmblemMesh = Mesh.RoundedPanel(0.34f, 0.34f, 0.17f, cornerSegments: 5, downward: true);
    private static readonly Mesh RoundEmblemCoreMesh = Mesh.RoundedPanel(0.16f, 0.16f, 0.08f, cornerSegments: 3, downward: true);

    public static Template<Cell> Create(ArtKit kit, Material iconsMaterial)
    {
        var player = new Material("Card player", Palette.Player);
        var enemy = new Material("Card enemy", Palette.Enemy);
        var projection = new Material("Card face", Palette.CardFace);
        return new Template<Cell>("Card", scene =>
        {
            var root = new GameObject(scene, "Card") { Layer = Layer };
            var frame = root.AddComponent<MeshRenderer>();
            frame.Mesh = Slab;
            frame.SharedMaterial = kit.Paint(Palette.CardFrame);
            // Each decal lies a little below the one it covers: the panel 0.01 under the slab.
            var back = Panel(root, "Back", BackPanel, new Vector3(0f, -Thickness * 0.5f - 0.01f, 0f));
            back.SharedMaterial = player;
            var playerMark = Emblem(back.GameObject, "PlayerEmblem", EmblemMesh, EmblemCoreMesh, 45f, kit);
            var enemyMark = Emblem(back.GameObject, "EnemyEmblem", RoundEmblemMesh, RoundEmblemCoreMesh, 0f, kit);
            var face = Panel(root, "Face", FacePanel, new Vector3(0f, Thickness * 0.5f + 0.002f, 0f));
            var collider = root.AddComponent<BoxCollider>();
            collider.Size = new Vector3(Width, Thickness + 0.04f, Width);
            var cell = root.AddComponent<Cell>();
            cell.Configure(face, back, player, enemy, monsterScaleFactor: 1f, showMonsterProjection: false,
                iconsMaterial, projection);
            cell.ConfigureTier(CreateTierMark(root));
            cell.ConfigureSideEmblems(playerMark, enemyMark);
            return cell;
        });
    }

    // A strip of stars lying on the face along its near edge, turned with the card, so it shows only face up.
    private static TierPips CreateTierMark(GameObject root)
    {
        var canvas = UiFactory.CreateWorldCanvas(root.Scene, "TierMark", new Vector2(PanelSize * 100f, 20f), 100f,
            root.Transform);
        canvas.Transform.LocalPosition = new Vector3(0f, Thickness * 0.5f + 0.01f, -PanelSize * 0.5f + 0.1f);
        canvas.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var strip = UiFactory.CreateImage(canvas.Transform, "Strip", new Color(0.08f, 0.08f, 0.16f, 0.6f),
            new Vector2(PanelSize * 100f - 6f, 20f), cornerRadius: 9f);
        strip.RaycastTarget = false;
        return TierPips.Create(canvas.Transform, 19f, Palette.Gold, Vector2.Zero, maxWidth: PanelSize * 100f - 12f);
    }

    // The emblem and its core lie 0.004 and 0.008 under the back panel.
    private static GameObject Emblem(GameObject back, string name, Mesh outer, Mesh inner, float turn, ArtKit kit)
    {
        var mark = new GameObject(back.Scene, name, back.Transform);
        var emblem = Panel(mark, "Emblem", outer, new Vector3(0f, -0.004f, 0f));
        emblem.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        emblem.SharedMaterial = kit.Paint(Palette.CardFrame);
        var core = Panel(mark, "EmblemCore", inner, new Vector3(0f, -0.008f, 0f));
        core.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        core.SharedMaterial = kit.Paint(Palette.Gold);
        return mark;
    }

    private static MeshRenderer Panel(GameObject root, string name, Mesh mesh, Vector3 position)
    {
        var node = new GameObject(root.Scene, name, root.Transform);
        node.Transform.LocalPosition = position;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        return renderer;
    }
}
