using Ormund.Engine.Scenes;

namespace Ormund.Engine.Tweens;

/// <summary>
/// A handle to a tween or sequence the runner plays. Handles are values: copying one is free. Once its tween has
/// completed or been killed the handle is inactive and every call on it does nothing, even after the runner has reused
/// the tween for something else. The default handle is inactive.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => _core is not null && _core.Version == _version;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Core is { Paused: false };

    /// <summary>Seconds of one cycle (without delay and loops); 0 when inactive.</summary>
    public float Duration => Core is { } core ? (float)core.CycleDuration : 0f;

    internal TweenCore? Core => IsActive ? _core : null;

    /// <summary>Sets the ease of each cycle (the runner's default until set; a sequence's is Linear).</summary>
    public Tween SetEase(Ease ease)
    {
        if (Core is { } core)
        {
            core.Ease = ease;
        }

        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (−1: for ever) of the runner's default loop type.</summary>
    public Tween SetLoops(int loops) => Core is { } core ? SetLoops(loops, core.Runner.DefaultLoopType) : this;

    /// <summary>Plays <paramref name="loops"/> cycles (−1: for ever) of <paramref name="loopType"/>. Set it before
    /// the tween goes into a sequence.</summary>
    public Tween SetLoops(int loops, LoopType loopType)
    {
        Core?.SetLoops(loops, loopType);
        return this;
    }

    /// <summary>Waits <paramref name="delay"/> seconds before the first cycle; the start values are read when the
    /// delay is over. Set it before the tween goes into a sequence.</summary>
    public Tween SetDelay(float delay)
    {
        Core?.SetDelay(delay);
        return this;
    }

    /// <summary>Runs on real time, unaffected by the time scale. Only a tween playing on its own (not inside a
    /// sequence) has its own clock.</summary>
    public Tween SetUnscaledTime(bool unscaled = true)
    {
        if (Core is { } core)
        {
            core.Unscaled = unscaled;
        }

        return this;
    }

    /// <summary>Kills the tween (without completing it) when <paramref name="gameObject"/> is destroyed. Checked for
    /// tweens playing on their own, not inside a sequence.</summary>
    public Tween SetLink(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        if (Core is { } core)
        {
            core.Link = gameObject;
        }

        return this;
    }

    /// <summary>Calls <paramref name="callback"/> after every update that moved the tween (replacing any earlier one).</summary>
    public Tween OnUpdate(Action callback)
    {
        if (Core is { } core)
        {
            core.UpdateCallback = callback;
        }

        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the tween reaches its end (replacing any earlier one); a killed
    /// tween never calls it.</summary>
    public Tween OnComplete(Action callback)
    {
        if (Core is { } core)
        {
            core.CompleteCallback = callback;
        }

        return this;
    }

    /// <summary>
    /// Jumps to the end of the last cycle (the start values again after an even number of Yoyo cycles), calls the
    /// update and completion callbacks once and ends the tween. Callbacks of a sequence's items that the jump passes
    /// fire only with <paramref name="withCallbacks"/>. Does nothing to an endless loop.
    /// </summary>
    public void Complete(bool withCallbacks = false)
    {
        if (Core is { } core)
        {
            core.EnsureOnItsOwn("complete");
            core.Complete(withCallbacks);
        }
    }

    /// <summary>Stops the tween where it stands, without its completion callback; with <paramref name="complete"/>
    /// it completes first (see <see cref="Complete"/>).</summary>
    public void Kill(bool complete = false)
    {
        if (Core is not { } core)
        {
            return;
        }

        core.EnsureOnItsOwn("kill");
        if (complete)
        {
            core.Complete(withCallbacks: false);
            if (core.CompletesAfterUpdate)
            {
                return;
            }
        }

        core.End();
    }

    /// <summary>Writes the start values back and pauses at the beginning; <see cref="Play"/> plays it again.</summary>
    public void Rewind()
    {
        if (Core is { } core)
        {
            core.EnsureOnItsOwn("rewind");
            core.Rewind();
        }
    }

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (Core is { } core)
        {
            core.EnsureOnItsOwn("pause");
            core.Paused = true;
        }
    }

    /// <summary>Resumes after <see cref="Pause"/> or <see cref="Rewind"/>.</summary>
    public void Play()
    {
        if (Core is { } core)
        {
            core.EnsureOnItsOwn("play");
            core.Paused = false;
        }
    }
}
