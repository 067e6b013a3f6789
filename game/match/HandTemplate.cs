using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Caldrake.Match;

/// <summary>Builds a pointing hand: the bending glove, a cuff in its side's colour, and the <see cref="Hand"/> that
/// moves it. The opponent's hand sits across the field and points the other way.</summary>
internal static class HandTemplate
{
    /// <summary>The glove's usual colour.</summary>
    public static readonly Color Glove = new(0.98f, 0.97f, 0.94f);

    /// <summary>The glove's colour on a pale ground (snow, sand), where the white one would vanish.</summary>
    public static readonly Color DarkGlove = new(0.78f, 0.52f, 0.36f);
    private static readonly Lazy<Mesh> GloveMesh = new(HandModel.Build);
    private static readonly Lazy<Mesh> CuffMesh = new(HandModel.BuildCuff);

    // The fingertip rests a little above the hand's origin, so at a card it touches the face instead of sinking in.
    private static readonly Vector3 TipLift = new(0f, 0.12f, 0f);

    /// <summary>Slowest and fastest idle half-cycle, seconds.</summary>
    public static readonly Vector2 IdleDuration = new(0.9f, 1.3f);

    /// <summary>A new hand under <paramref name="parent"/> at <paramref name="localPosition"/>, facing
    /// <paramref name="yaw"/> degrees about the vertical, with a cuff of <paramref name="cuffColor"/>.</summary>
    public static Hand Create(Transform parent, string name, Vector3 localPosition, float yaw, Color cuffColor)
    {
        var scene = parent.GameObject.Scene;
        var root = new GameObject(scene, name, parent);
        root.Transform.LocalPosition = localPosition;
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);

        var glove = new GameObject(scene, "Glove", root.Transform).AddComponent<SkinnedMeshRenderer>();
        glove.Transform.LocalPosition = TipLift;
        glove.SharedMesh = GloveMesh.Value;
        glove.SharedMaterial = new Material("Glove", Glove);

        var cuff = new GameObject(scene, "Cuff", glove.Transform).AddComponent<MeshRenderer>();
        cuff.Mesh = CuffMesh.Value;
        cuff.SharedMaterial = new Material("Cuff", cuffColor);

        var hand = new Hand();
        hand.Configure(glove, IdleDuration, HandModel.PointShape, HandModel.IdleShape);
        return root.AddComponent(hand);
    }
}
