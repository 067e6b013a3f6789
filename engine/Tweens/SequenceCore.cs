namespace Ormund.Engine.Tweens;

/// <summary>A timeline of nested tweens and callbacks, played as one tween whose content is its items.</summary>
internal sealed class SequenceCore(ObjectPool<SequenceCore> home) : TweenCore(rendersEveryCycle: true)
{
    private readonly List<SequenceItem> _items = new();
    private double _lastStart;

    /// <summary>The current end: where the next appended item goes.</summary>
    internal double Duration => CycleDuration;

    /// <summary>The start time of the item added last (intervals count).</summary>
    internal double LastStart => _lastStart;

    internal void Insert(double at, TweenCore tween)
    {
        EnsureEditable();
        CheckTime(at);
        if (tween == this || tween.Runner != Runner || tween.Ended || tween.Parent is not null || tween.HasStarted)
        {
            throw new ArgumentException(
                "only a tween of the same runner that has not started, ended or been placed in a sequence can be added",
                nameof(tween));
        }

        if (tween.IsEndless)
        {
            throw new ArgumentException("an endless loop cannot be placed in a sequence", nameof(tween));
        }

        tween.Parent = this;
        Place(new SequenceItem(at, tween, null), at + tween.TotalDuration);
    }

    internal void InsertCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        CheckTime(at);
        Place(new SequenceItem(at, null, callback), at);
    }

    internal void AppendInterval(double interval)
    {
        EnsureEditable();
        CheckTime(interval);
        _lastStart = CycleDuration;
        CycleDuration += interval;
    }

    internal override void End()
    {
        if (Ended)
        {
            return;
        }

        base.End();
        foreach (var item in _items)
        {
            item.Tween?.End();
        }
    }

    internal override void RestoreStart() => RestoreChildren();

    internal override void Recycle()
    {
        foreach (var item in _items)
        {
            item.Tween?.Recycle();
        }

        _items.Clear();
        _lastStart = 0;
        ResetCore();
        home.Return(this);
    }

    protected override void CaptureStart()
    {
    }

    protected override void RestartCycle() => RestoreChildren();

    protected override void Render(double from, double to, bool includeFrom, bool callbacks)
    {
        if (to >= from)
        {
            RenderForward(from, to, includeFrom, callbacks);
        }
        else
        {
            RenderBackward(from, to, includeFrom, callbacks);
        }
    }

    private void RenderForward(double from, double to, bool includeFrom, bool callbacks)
    {
        for (var i = 0; i < _items.Count && !Ended; i++)
        {
            var item = _items[i];
            if (item.Start > to)
            {
                return;
            }

            if (item.Tween is { } tween)
            {
                tween.StepInside(to - item.Start, callbacks);
            }
            else if (callbacks && (includeFrom ? item.Start >= from : item.Start > from))
            {
                item.Callback!();
            }
        }
    }

    private void RenderBackward(double from, double to, bool includeFrom, bool callbacks)
    {
        for (var i = _items.Count - 1; i >= 0 && !Ended; i--)
        {
            var item = _items[i];
            if (item.Tween is { } tween)
            {
                if (tween.Entered)
                {
                    tween.StepInside(to - item.Start, callbacks);
                }
            }
            else if (callbacks && item.Start >= to && (includeFrom ? item.Start <= from : item.Start < from))
            {
                item.Callback!();
            }
        }
    }

    // Later items were drawn over earlier ones, so the earliest start value must be written last.
    private void RestoreChildren()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].Tween is { } tween)
            {
                tween.RestoreStart();
                tween.ResetPlayhead();
            }
        }
    }

    private void Place(SequenceItem item, double end)
    {
        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start)
        {
            index--;
        }

        _items.Insert(index, item);
        _lastStart = item.Start;
        CycleDuration = Math.Max(CycleDuration, end);
    }

    private void EnsureEditable()
    {
        if (Ended || Parent is not null || HasStarted)
        {
            throw new InvalidOperationException(
                "a sequence can only be built before it starts playing and before it is placed in another sequence");
        }
    }

    private static void CheckTime(double value)
    {
        if (!(value >= 0) || double.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "times must be finite and not negative");
        }
    }
}
