namespace Ormund.Engine.Hosting;

/// <summary>R3's default time provider: the game-time provider of the scene this thread runs.</summary>
internal sealed class RunningSceneTimeProvider : TimeProvider
{
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => RunContext.RequireRunning().TimeProvider.GetTimestamp();

    public override DateTimeOffset GetUtcNow() => RunContext.RequireRunning().TimeProvider.GetUtcNow();

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        RunContext.RequireRunning().TimeProvider.CreateTimer(callback, state, dueTime, period);
}
