namespace Ormund.Engine.Hosting;

/// <summary>The same step every frame, whatever the frame took: the headless runs, and pictures compared across
/// builds.</summary>
public sealed class FixedClock(float stepSeconds) : IFrameClock
{
    /// <summary>Seconds per frame.</summary>
    public float StepSeconds => stepSeconds;

    /// <inheritdoc />
    public float NextFrameSeconds() => stepSeconds;
}
