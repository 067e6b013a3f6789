namespace Ormund.Engine.Reactive;

/// <summary>
/// A <see cref="TimeProvider"/> that reads the scene clock instead of the wall clock. Timers fall due only when the
/// loop calls <see cref="Advance"/>, in due order, so R3's <c>Observable.Timer</c> follows game (or unscaled) time.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider
{
    private static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly List<EngineTimer> _timers = new();
    private long _now;

    /// <inheritdoc />
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <inheritdoc />
    public override long GetTimestamp() => _now;

    /// <inheritdoc />
    public override DateTimeOffset GetUtcNow() => Epoch.AddTicks(_now);

    /// <summary>Timers not yet disposed.</summary>
    public int ActiveTimerCount => _timers.Count;

    /// <inheritdoc />
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new EngineTimer(this, callback, state);
        _timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock to <paramref name="seconds"/> and fires every timer due by then, earliest first.</summary>
    public void Advance(double seconds)
    {
        _now = (long)Math.Round(seconds * TimeSpan.TicksPerSecond);
        while (TryTakeDue(out var timer))
        {
            timer.Fire();
        }
    }

    internal void Remove(EngineTimer timer) => _timers.Remove(timer);

    private bool TryTakeDue(out EngineTimer due)
    {
        due = null!;
        for (var i = 0; i < _timers.Count; i++)
        {
            var t = _timers[i];
            if (t.DueAt <= _now && (due is null || t.DueAt < due.DueAt))
            {
                due = t;
            }
        }

        return due is not null;
    }

    internal sealed class EngineTimer(EngineTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        private long _period = -1;
        private bool _disposed;

        public long DueAt { get; private set; } = long.MaxValue;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (_disposed)
            {
                return false;
            }

            DueAt = dueTime == Timeout.InfiniteTimeSpan ? long.MaxValue : owner._now + Math.Max(0, dueTime.Ticks);
            _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? -1 : period.Ticks;
            return true;
        }

        public void Fire()
        {
            DueAt = _period > 0 ? DueAt + _period : long.MaxValue;
            callback(state);
        }

        public void Dispose()
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            owner.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
