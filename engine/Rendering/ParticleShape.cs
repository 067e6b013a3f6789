namespace Ormund.Engine.Rendering;

/// <summary>How one particle looks on its camera-facing quad.</summary>
public enum ParticleShape
{
    /// <summary>A round dot fading out to its edge (sparks, smoke, glows).</summary>
    SoftCircle = 0,

    /// <summary>A hard round dot.</summary>
    Circle = 1,

    /// <summary>A square turned by the particle's rotation (confetti).</summary>
    Square = 2,
}
