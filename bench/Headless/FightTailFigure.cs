using System.Diagnostics;
using Caldrake.Desktop;
using Caldrake.Sdk;
using Ormund.Engine;
using State = Caldrake.MainStateMachine.State;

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
        var scene = new Scene(seed: 9);
        var input = new ScriptedInput();
        scene.InputDevice = input;
        var templates = new GameTemplates();
        var levels = LevelAssetsLoader.Load(Path.Combine(AppContext.BaseDirectory, "assets"), templates.ViewNames,
            templates.BackgroundNames).Levels;
        var outside = new SdkContext(scene, null, SdkSettings.FromValues(new Dictionary<string, string>()),
            new MemoryPreferenceStore(), TextWriter.Null);
        var options = new GameSceneOptions { StartLevelIndex = Desktop.GameFrameFigure.LevelIndex };
        using var game = GameScene.Build(outside, levels, options, templates);
        var host = new HeadlessHost(scene, 60);
        var bot = new BotPlayer(game, input, seed: 9);
        var timings = new FrameTimings(Frames, warmUpFrames: Frames);
        while (timings.Count < Frames)
        {
            bot.Update();
            var fighting = game.Flow.CurrentState == State.FightGame;
            var start = Stopwatch.GetTimestamp();
            host.Tick();
            if (fighting)
            {
                timings.Record(start);
            }
        }

        return timings;
    }
}
