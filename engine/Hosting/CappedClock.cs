namespace Ormund.Engine.Hosting;

/// <summary>The real duration of the last frame, capped so that a stall (a dragged window, a breakpoint) is not a
/// leap.</summary>
/// <param name="measure">The real seconds the last frame took (the window's frame time).</param>
/// <param name="maxSeconds">The longest frame the scene is told about.</param>
public sealed class CappedClock(Func<float> measure, float maxSeconds) : IFrameClock
{
    /// <summary>The longest frame the scene is told about.</summary>
    public float MaxSeconds => maxSeconds;

    /// <inheritdoc />
    public float NextFrameSeconds() => MathF.Min(measure(), maxSeconds);
}
