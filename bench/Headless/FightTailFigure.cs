using System.Diagnostics;
using Caldrake.Desktop.Hosting;
using Caldrake.Scenes;
using State = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Bench.Headless;

/// <summary>
/// The time of one frame (the scene's tick) during the game's own fights, headless: the bot plays 4 × 5 levels and
/// every frame of their fights is timed, hits, deaths, reward texts and effects included, so the slow frames of a
/// real fight show in the high percentiles. As many fight frames are played before as are timed: the code that runs
/// only on a hit or a death is otherwise still the runtime's first, quick compilation for most of a run this fast.
/// </summary>
public static class FightTailFigure
{
    private const int Frames = 20_000;
    private static readonly Lazy<FrameTimings> Measured = new(Measure);

    public static double MedianMicroseconds() => Measured.Value.Percentile(0.5) * 1000;

    public static double P99Microseconds() => Measured.Value.Percentile(0.99) * 1000;

    private static FrameTimings Measure()
    {
        using var headless = new HeadlessGame(seed: 9,
            new GameSceneOptions { StartLevelIndex = Desktop.GameFrameFigure.LevelIndex });
        var timings = new FrameTimings(Frames, warmUpFrames: Frames);
        while (timings.Count < Frames)
        {
            headless.Bot.Update();
            var fighting = headless.Game.Flow.CurrentState == State.FightGame;
            var start = Stopwatch.GetTimestamp();
            headless.Tick();
            if (fighting)
            {
                timings.Record(start);
            }
        }

        return timings;
    }
}
