using System.Diagnostics;
using Caldrake.Sdk;
using Ormund.Engine;

namespace Caldrake.Bench.Headless;

/// <summary>Game seconds the headless bot run plays per wall-clock second: the game's own scene and levels from the
/// first, played by the bot (its own time included) through the scripted mouse at 60 steps per game second, on one
/// core (every thread of the process pinned to it, where the machine allows).</summary>
public static class HeadlessSpeedFigure
{
    private const int Attempts = 20;

    public static double Measure()
    {
        CorePinning.PinToCurrentCore();
        Play(1);
        var (gameSeconds, wallSeconds) = Play(Attempts);
        return gameSeconds / wallSeconds;
    }

    // Game and wall seconds of the play itself, without building the scene.
    private static (double Game, double Wall) Play(int attempts)
    {
        var scene = new Scene(seed: 5);
        var input = new ScriptedInput();
        scene.InputDevice = input;
        var templates = new GameTemplates();
        var levels = LevelAssetsLoader.Load(Path.Combine(AppContext.BaseDirectory, "assets"), templates.ViewNames,
            templates.BackgroundNames).Levels;
        var outside = new SdkContext(scene, null, SdkSettings.FromValues(new Dictionary<string, string>()),
            new MemoryPreferenceStore(), TextWriter.Null);
        using var game = GameScene.Build(outside, levels, new GameSceneOptions(), templates);
        var host = new HeadlessHost(scene, 60);
        var bot = new BotPlayer(game, input, seed: 5);
        var tracker = new LevelAttemptTracker(game);
        var played = 0;
        var watch = Stopwatch.StartNew();
        while (played < attempts)
        {
            bot.Update();
            host.Tick();
            played += tracker.Update() is null ? 0 : 1;
        }

        return (scene.Time.TimeAsDouble, watch.Elapsed.TotalSeconds);
    }
}
