using Ormund.Engine.Scenes;

namespace Caldrake.Art;

/// <summary>
/// The joints of a creature model that its animator moves: the pop node (merge), the fall node (death, pivoting on
/// the ground), the body (bob and lunge), the head (attack nod), the limbs (walk swing) and the wings (flap).
/// </summary>
internal sealed class CreatureRig(ArtKit kit, Transform pop, Transform fall, Transform body)
{
    /// <summary>What the creature's parts are built with.</summary>
    public ArtKit Kit { get; } = kit;

    public Transform Pop { get; } = pop;

    public Transform Fall { get; } = fall;

    public Transform Body { get; } = body;

    public Transform? Head { get; set; }

    /// <summary>Hovering creatures float and sway instead of stepping.</summary>
    public bool Hovers { get; set; }

    /// <summary>Legs and arms swinging about their x axis; the phase (radians) sets the gait.</summary>
    public List<(Transform Joint, float Phase)> Limbs { get; } = new();

    /// <summary>Wings flapping about their z axis; the side is +1 for the right wing and -1 for the left.</summary>
    public List<(Transform Joint, float Side)> Wings { get; } = new();
}
