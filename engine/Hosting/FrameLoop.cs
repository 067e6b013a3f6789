namespace Ormund.Engine.Hosting;

/// <summary>
/// The one frame loop every host is a configuration of: a clock says how long the frame is, the step runs it, the
/// presenter shows it. Headless runs pair a fixed clock with no presenter; the window a real, capped clock with its
/// picture; a replay its recorded steps.
/// </summary>
public sealed class FrameLoop
{
    private readonly IFrameClock _clock;
    private readonly IFrameStep _step;
    private readonly IFramePresenter? _presenter;

    /// <summary>A loop of <paramref name="step"/> timed by <paramref name="clock"/>, shown by
    /// <paramref name="presenter"/> (none shows nothing).</summary>
    public FrameLoop(IFrameClock clock, IFrameStep step, IFramePresenter? presenter = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(step);
        _clock = clock;
        _step = step;
        _presenter = presenter;
    }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Runs one frame; false when the step or the presenter ended the loop (the step's false skips the
    /// picture).</summary>
    public bool RunFrame()
    {
        var seconds = _clock.NextFrameSeconds();
        var goOn = _step.Run(seconds);
        FrameCount++;
        return goOn && (_presenter?.Present(FrameCount) ?? true);
    }

    /// <summary>Runs up to <paramref name="frames"/> frames; false when the loop was ended before.</summary>
    public bool RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (!RunFrame())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Runs until <paramref name="condition"/> holds (checked before each frame), the budget is spent or the
    /// loop ends; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            if (!RunFrame())
            {
                return condition();
            }
        }

        return condition();
    }
}
