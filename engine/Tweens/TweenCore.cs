using Ormund.Engine.Scenes;

namespace Ormund.Engine.Tweens;

/// <summary>
/// What a runner plays, tween or sequence: an optional delay, then one or more cycles of <see cref="CycleDuration"/>,
/// and a playhead on that timeline. Pooled: <see cref="Version"/> changes when it ends, so handles taken before that
/// stop acting on it.
/// </summary>
internal abstract class TweenCore(bool rendersEveryCycle)
{
    // A huge step over an endless loop of tiny cycles would otherwise replay every cycle in between.
    private const long MaxCyclesPerMove = 64;

    private bool _entered;
    private bool _startCaptured;
    private bool _busy;
    private bool _completeRequested;
    private bool _completeWithCallbacks;
    private double _cycle;
    private double _total;

    internal TweenRunner Runner = null!;
    internal int Version;
    internal int Incarnation;
    internal SequenceCore? Parent;
    internal bool Ended;
    internal bool Paused;
    internal bool Unscaled;
    internal GameObject? Link;
    internal Action? UpdateCallback;
    internal Action? CompleteCallback;
    internal Ease Ease;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal double Delay;
    internal double Time;

    /// <summary>Length of one cycle, without the delay.</summary>
    internal double CycleDuration
    {
        get => _cycle;
        set
        {
            _cycle = value;
            Retime();
        }
    }

    /// <summary>Delay plus every cycle; infinite for an endless loop. A zero-length item plays one cycle.</summary>
    internal double TotalDuration => _total;

    internal bool IsEndless => Loops < 0 && CycleDuration > 0;

    internal bool HasStarted => _entered || Time > 0;

    internal bool StartCaptured => _startCaptured;

    internal bool Entered => _entered;

    /// <summary>A completion asked for from inside its own update, still to come.</summary>
    internal bool CompletesAfterUpdate => _completeRequested && !Ended;

    /// <summary>Sequences render every cycle they cross (their callbacks must fire); a value tween only its last.</summary>
    protected bool RendersEveryCycle { get; } = rendersEveryCycle;

    internal void Init(TweenRunner runner, Ease ease)
    {
        Runner = runner;
        Ease = ease;
        LoopType = runner.DefaultLoopType;
        Loops = 1;
        Retime();
    }

    /// <summary>Advances a tween that plays on its own; completes it when its timeline ends.</summary>
    internal virtual void Advance(double deltaTime)
    {
        bool moved;
        _busy = true;
        try
        {
            moved = MoveTo(Time + deltaTime, callbacks: true);
        }
        finally
        {
            _busy = false;
        }

        if (Ended)
        {
            return;
        }

        if (moved)
        {
            UpdateCallback?.Invoke();
        }

        if (Ended)
        {
            return;
        }

        if (Time >= TotalDuration)
        {
            End();
            CompleteCallback?.Invoke();
        }
        else if (_completeRequested)
        {
            Complete(_completeWithCallbacks);
        }
    }

    /// <summary>Moves a tween inside a sequence to <paramref name="time"/> on its own timeline.</summary>
    internal void StepInside(double time, bool callbacks)
    {
        var wasAtEnd = _entered && Time >= TotalDuration;
        if (!MoveTo(time, callbacks) || !callbacks || Ended)
        {
            return;
        }

        UpdateCallback?.Invoke();
        if (!wasAtEnd && !Ended && Time >= TotalDuration)
        {
            CompleteCallback?.Invoke();
        }
    }

    internal void Complete(bool withCallbacks)
    {
        if (Ended || IsEndless)
        {
            return;
        }

        if (_busy)
        {
            // Asked from inside its own update: finish that update first.
            _completeRequested = true;
            _completeWithCallbacks |= withCallbacks;
            return;
        }

        _busy = true;
        try
        {
            MoveTo(TotalDuration, withCallbacks);
        }
        finally
        {
            _busy = false;
        }

        if (Ended)
        {
            return;
        }

        End();
        UpdateCallback?.Invoke();
        CompleteCallback?.Invoke();
    }

    internal void Rewind()
    {
        if (_busy)
        {
            throw new InvalidOperationException("a tween cannot rewind itself from inside its own update");
        }

        RestoreStart();
        ResetPlayhead();
        _completeRequested = false;
        Paused = true;
    }

    internal void SetLoops(int loops, LoopType loopType)
    {
        EnsureTimingEditable();
        if (loops is 0 or < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops counts cycles (1 or more), or -1 for ever");
        }

        Loops = loops;
        LoopType = loopType;
        Retime();
    }

    internal void SetDelay(float delay)
    {
        EnsureTimingEditable();
        if (!(delay >= 0) || float.IsInfinity(delay))
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "a delay must be finite and not negative");
        }

        Delay = delay;
        Retime();
    }

    /// <summary>Throws for a tween inside a sequence: only the outermost sequence plays on its own.</summary>
    internal void EnsureOnItsOwn(string action)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException($"cannot {action} a tween inside a sequence; use the sequence");
        }
    }

    /// <summary>Marks it ended (completed or killed); the runner recycles it on its next update.</summary>
    internal virtual void End()
    {
        if (Ended)
        {
            return;
        }

        Ended = true;
        Version++;
    }

    /// <summary>Writes back the values it read when it started, if it did start.</summary>
    internal abstract void RestoreStart();

    /// <summary>Clears everything and returns to its pool.</summary>
    internal abstract void Recycle();

    internal void ResetPlayhead()
    {
        Time = 0;
        _entered = false;
    }

    /// <summary>Reads the start values: the moment the playhead first reaches the end of the delay.</summary>
    protected abstract void CaptureStart();

    /// <summary>Shows the content moving from one content time to another (both in [0, cycle], eased).</summary>
    protected abstract void Render(double from, double to, bool includeFrom, bool callbacks);

    /// <summary>A Restart cycle begins: the content goes back to its start.</summary>
    protected virtual void RestartCycle()
    {
    }

    protected void ResetCore()
    {
        Incarnation++;
        _entered = false;
        _startCaptured = false;
        _busy = false;
        _completeRequested = false;
        _completeWithCallbacks = false;
        Parent = null;
        Ended = false;
        Paused = false;
        Unscaled = false;
        Link = null;
        UpdateCallback = null;
        CompleteCallback = null;
        Loops = 1;
        Delay = 0;
        Time = 0;
        _cycle = 0;
        Retime();
    }

    private void Retime() =>
        _total = _cycle <= 0 ? Delay : Loops < 0 ? double.PositiveInfinity : Delay + _cycle * Loops;

    private void EnsureTimingEditable()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("the timing of a tween cannot change once it is inside a sequence");
        }
    }

    private bool MoveTo(double time, bool callbacks)
    {
        var total = TotalDuration;
        time = time > total ? total : time < 0 ? 0 : time;
        var from = Time;
        if (time == from && _entered)
        {
            return false;
        }

        Time = time;
        var to = time - Delay;
        if (!_entered)
        {
            if (to < 0)
            {
                return false;
            }

            _entered = true;
            if (!_startCaptured)
            {
                _startCaptured = true;
                CaptureStart();
            }

            Walk(0, to, includeFrom: true, callbacks);
            return true;
        }

        Walk(Math.Max(from - Delay, 0), Math.Max(to, 0), includeFrom: false, callbacks);
        return true;
    }

    private void Walk(double from, double to, bool includeFrom, bool callbacks)
    {
        var d = CycleDuration;
        if (d <= 0)
        {
            Render(0, 0, includeFrom, callbacks);
            return;
        }

        var (c0, f0) = CycleAt(from, d);
        var (c1, f1) = CycleAt(to, d);
        if (c0 == c1 || !RendersEveryCycle)
        {
            Render(RendersEveryCycle ? Map(c0, f0, d) : 0, Map(c1, f1, d), includeFrom, callbacks);
        }
        else if (c1 > c0)
        {
            WalkForward(c0, f0, c1, f1, d, includeFrom, callbacks);
        }
        else
        {
            WalkBackward(c0, f0, c1, f1, d, includeFrom, callbacks);
        }
    }

    private void WalkForward(long c0, double f0, long c1, double f1, double d, bool includeFrom, bool callbacks)
    {
        if (c1 - c0 > MaxCyclesPerMove)
        {
            (c0, f0, includeFrom) = (c1 - 1, 0, LoopType == LoopType.Restart);
            if (includeFrom)
            {
                RestartCycle();
            }
        }

        for (var c = c0; c <= c1 && !Ended; c++)
        {
            var restart = c != c0 && LoopType == LoopType.Restart;
            if (restart)
            {
                RestartCycle();
            }

            var s = c == c0 ? f0 : 0;
            var e = c == c1 ? f1 : d;
            Render(Map(c, s, d), Map(c, e, d), c == c0 ? includeFrom : restart, callbacks);
        }
    }

    private void WalkBackward(long c0, double f0, long c1, double f1, double d, bool includeFrom, bool callbacks)
    {
        if (c0 - c1 > MaxCyclesPerMove)
        {
            (c0, f0) = (c1 + 1, d);
        }

        for (var c = c0; c >= c1 && !Ended; c--)
        {
            var restart = c != c0 && LoopType == LoopType.Restart;
            if (restart)
            {
                // Playing back over a restart: the content jumps from its start to its end.
                Render(0, d, includeFrom: true, callbacks: false);
            }

            var s = c == c0 ? f0 : d;
            var e = c == c1 ? f1 : 0;
            Render(Map(c, s, d), Map(c, e, d), c == c0 ? includeFrom : restart, callbacks);
        }
    }

    // An exact multiple of the cycle is the end of the cycle before it, so the last cycle ends on its end values.
    private (long Cycle, double Offset) CycleAt(double x, double d)
    {
        if (x <= 0)
        {
            return (0, 0);
        }

        if (Loops == 1)
        {
            return (0, x < d ? x : d);
        }

        var c = (long)Math.Ceiling(x / d) - 1;
        if (Loops > 0 && c >= Loops)
        {
            return (Loops - 1, d);
        }

        var f = x - c * d;
        return (c, f < 0 ? 0 : f > d ? d : f);
    }

    private double Map(long cycle, double offset, double d)
    {
        var backwards = LoopType == LoopType.Yoyo && (cycle & 1) == 1;
        if (Ease == Ease.Linear)
        {
            return backwards ? d - offset : offset;
        }

        var p = offset / d;
        return Easing.Evaluate(Ease, backwards ? 1 - p : p) * d;
    }
}
