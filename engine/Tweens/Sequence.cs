using Ormund.Engine.Scenes;

namespace Ormund.Engine.Tweens;

/// <summary>
/// A handle to a sequence: a timeline of tweens, nested sequences and callbacks that plays as one tween. Build it in
/// the frame it is created, before it starts playing; tweens placed in it read their start values when the playhead
/// reaches them. Items with the same start play in the order they were added. Converts to <see cref="Tween"/>, so a
/// sequence can be placed in another one.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween _tween;

    internal Sequence(SequenceCore core) => _tween = new Tween(core);

    /// <summary>True until the sequence completes or is killed.</summary>
    public bool IsActive => _tween.IsActive;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => _tween.IsPlaying;

    /// <summary>Seconds of one cycle: up to the furthest end of its items; 0 when inactive.</summary>
    public float Duration => _tween.Duration;

    private SequenceCore Building =>
        (SequenceCore?)_tween.Core ?? throw new InvalidOperationException("this sequence has ended");

    /// <summary>The sequence as a plain tween handle.</summary>
    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    /// <summary>Places <paramref name="tween"/> at the current end (the furthest end of everything so far).</summary>
    public Sequence Append(Tween tween)
    {
        var core = Building;
        core.Insert(core.Duration, Require(tween));
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at the start time of the item added last (0 when empty), so they
    /// run together.</summary>
    public Sequence Join(Tween tween)
    {
        var core = Building;
        core.Insert(core.LastStart, Require(tween));
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds from the sequence's start.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        Building.Insert(time, Require(tween));
        return this;
    }

    /// <summary>Extends the end by <paramref name="interval"/> seconds of nothing; it counts as the item added last.</summary>
    public Sequence AppendInterval(float interval)
    {
        Building.AppendInterval(interval);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> at the current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        var core = Building;
        core.InsertCallback(core.Duration, callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> at <paramref name="time"/> seconds from the sequence's start.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        Building.InsertCallback(time, callback);
        return this;
    }

    /// <inheritdoc cref="Tween.SetEase"/>
    public Sequence SetEase(Ease ease) => Wrap(_tween.SetEase(ease));

    /// <inheritdoc cref="Tween.SetLoops(int)"/>
    public Sequence SetLoops(int loops) => Wrap(_tween.SetLoops(loops));

    /// <inheritdoc cref="Tween.SetLoops(int, LoopType)"/>
    public Sequence SetLoops(int loops, LoopType loopType) => Wrap(_tween.SetLoops(loops, loopType));

    /// <inheritdoc cref="Tween.SetDelay"/>
    public Sequence SetDelay(float delay) => Wrap(_tween.SetDelay(delay));

    /// <inheritdoc cref="Tween.SetUnscaledTime"/>
    public Sequence SetUnscaledTime(bool unscaled = true) => Wrap(_tween.SetUnscaledTime(unscaled));

    /// <inheritdoc cref="Tween.SetLink"/>
    public Sequence SetLink(GameObject gameObject) => Wrap(_tween.SetLink(gameObject));

    /// <inheritdoc cref="Tween.OnUpdate"/>
    public Sequence OnUpdate(Action callback) => Wrap(_tween.OnUpdate(callback));

    /// <inheritdoc cref="Tween.OnComplete"/>
    public Sequence OnComplete(Action callback) => Wrap(_tween.OnComplete(callback));

    /// <inheritdoc cref="Tween.Complete"/>
    public void Complete(bool withCallbacks = false) => _tween.Complete(withCallbacks);

    /// <inheritdoc cref="Tween.Kill"/>
    public void Kill(bool complete = false) => _tween.Kill(complete);

    /// <inheritdoc cref="Tween.Rewind"/>
    public void Rewind() => _tween.Rewind();

    /// <inheritdoc cref="Tween.Pause"/>
    public void Pause() => _tween.Pause();

    /// <inheritdoc cref="Tween.Play"/>
    public void Play() => _tween.Play();

    // The tween call has done the work; the sequence handle is what the chain continues with.
    private Sequence Wrap(Tween _) => this;

    private static TweenCore Require(Tween tween) =>
        tween.Core ?? throw new ArgumentException("the tween has ended, or the handle is empty", nameof(tween));
}
