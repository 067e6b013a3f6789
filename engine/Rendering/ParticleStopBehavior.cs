namespace Ormund.Engine.Rendering;

/// <summary>What <see cref="ParticleEffect.Stop"/> does with live particles.</summary>
public enum ParticleStopBehavior
{
    /// <summary>Stop emitting; live particles finish their lives.</summary>
    StopEmitting = 0,

    /// <summary>Stop emitting and remove every live particle.</summary>
    StopEmittingAndClear = 1,
}
