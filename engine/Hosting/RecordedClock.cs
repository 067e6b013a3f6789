namespace Ormund.Engine.Hosting;

/// <summary>The steps of a recording, one per frame in order, so that a replay runs the frames it was recorded
/// with.</summary>
public sealed class RecordedClock(IReadOnlyList<float> steps) : IFrameClock
{
    /// <summary>Frames whose step has been handed out.</summary>
    public int Position { get; private set; }

    /// <summary>The step of the frame <see cref="NextFrameSeconds"/> hands out next (0 after the last).</summary>
    public float Peek => Position < steps.Count ? steps[Position] : 0f;

    /// <inheritdoc />
    /// <exception cref="InvalidOperationException">Every recorded frame has run.</exception>
    public float NextFrameSeconds() => Position < steps.Count
        ? steps[Position++]
        : throw new InvalidOperationException($"the recording holds {steps.Count} frames; all have run");
}
