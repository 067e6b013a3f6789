using System.Numerics;
using Ormund.Engine.Core;

namespace Ormund.Engine.Rendering;

/// <summary>One live particle. Its size and colour now are given by <see cref="ParticleEffect.SizeOf"/> and
/// <see cref="ParticleEffect.ColorOf"/>.</summary>
public struct Particle
{
    /// <summary>Position (world or effect space, see <see cref="ParticleEffect.SimulationSpace"/>).</summary>
    public Vector3 Position;

    /// <summary>Velocity in units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since birth.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    /// <summary>Size at birth, in world units.</summary>
    public float StartSize;

    /// <summary>Rotation in degrees about the view axis.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;

    /// <summary>Colour at birth.</summary>
    public Color StartColor;

    /// <summary>Age over lifetime, 0 to 1.</summary>
    public readonly float Life01 => Lifetime <= 0 ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
