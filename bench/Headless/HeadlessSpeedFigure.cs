using System.Diagnostics;
using Caldrake.Bot;

namespace Caldrake.Bench.Headless;

/// <summary>Game seconds the headless bot run plays per wall-clock second: the game's own scene and levels from the
/// first, played by the bot (its own time included) through the scripted mouse at 60 steps per game second, on one
/// core (every thread of the process pinned to it, where the machine allows).</summary>
public static class HeadlessSpeedFigure
{
    private const int Attempts = 20;

    public static double Measure()
    {
        using var pin = CorePinning.PinToCurrentCore();
        Play(1);
        var (gameSeconds, wallSeconds) = Play(Attempts);
        return gameSeconds / wallSeconds;
    }

    // Game and wall seconds of the play itself, without building the scene.
    private static (double Game, double Wall) Play(int attempts)
    {
        using var headless = new HeadlessGame(seed: 5);
        var tracker = new LevelAttemptTracker(headless.Game);
        var played = 0;
        var watch = Stopwatch.StartNew();
        while (played < attempts)
        {
            headless.Step();
            played += tracker.Update() is null ? 0 : 1;
        }

        return (headless.Scene.Time.TimeAsDouble, watch.Elapsed.TotalSeconds);
    }
}
