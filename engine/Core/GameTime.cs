namespace Ormund.Engine.Core;

/// <summary>
/// The scene clock. Times are reported as <see cref="float"/> seconds but accumulated as <see cref="double"/>, so a
/// long session does not drift and a 1 s timer at 60 steps per second falls due on frame 60.
/// </summary>
public sealed class GameTime
{
    private double _time;
    private double _unscaledTime;

    /// <summary>Frames ticked so far; 1 during the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, unaffected by <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the scene started.</summary>
    public float Time => (float)_time;

    /// <summary>Real seconds since the scene started.</summary>
    public float UnscaledTime => (float)_unscaledTime;

    /// <summary>Scaled seconds since the scene started, at full precision.</summary>
    public double TimeAsDouble => _time;

    /// <summary>Real seconds since the scene started, at full precision.</summary>
    public double UnscaledTimeAsDouble => _unscaledTime;

    /// <summary>Multiplier from real to game time; 0 pauses game time.</summary>
    public float TimeScale { get; set; } = 1f;

    internal void Advance(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        _unscaledTime += unscaledDelta;
        _time += (double)unscaledDelta * TimeScale;
    }
}
