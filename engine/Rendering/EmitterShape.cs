namespace Ormund.Engine.Rendering;

/// <summary>Where particles are born and which way they start moving (in the effect's local space).</summary>
public enum EmitterShape
{
    /// <summary>At the origin, in a random direction.</summary>
    Point = 0,

    /// <summary>Inside a sphere of <see cref="ParticleEffect.ShapeRadius"/>, moving outward.</summary>
    Sphere = 1,

    /// <summary>On a disc of <see cref="ParticleEffect.ShapeRadius"/>, moving up (+y) within
    /// <see cref="ParticleEffect.ConeAngle"/> of the axis.</summary>
    Cone = 2,

    /// <summary>Inside a box of <see cref="ParticleEffect.BoxSize"/>, moving up (+y).</summary>
    Box = 3,
}
