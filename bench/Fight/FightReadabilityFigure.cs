using Caldrake.Sdk;
using Ormund.Engine;

namespace Caldrake.Bench.Fight;

/// <summary>
/// How well the shipped levels' fights can be followed: every level played once per seed by the bot in the game's own
/// headless scene at 540 × 960, and over all their fight frames the percentage in which two living monsters stand
/// inside each other by more than a quarter of their radii, and the percentage in which two health bars intersect on
/// the screen.
/// </summary>
public static class FightReadabilityFigure
{
    private static readonly int[] Seeds = [1, 2, 3];
    private static readonly Lazy<(double Overlap, double Bars)> Figures = new(MeasureAll);

    public static double OverlapPercent() => Figures.Value.Overlap;

    public static double BarPercent() => Figures.Value.Bars;

    private static (double, double) MeasureAll()
    {
        var templates = new GameTemplates();
        var levels = LevelAssetsLoader.Load(Path.Combine(AppContext.BaseDirectory, "assets"), templates.ViewNames,
            templates.BackgroundNames).Levels;
        long frames = 0, overlap = 0, bars = 0;
        foreach (var seed in Seeds)
        {
            for (var level = 0; level < levels.Count; level++)
            {
                var readability = PlayOnce(levels, templates, level, seed);
                if (Environment.GetEnvironmentVariable("FIGHT_DEBUG") is not null) Console.Error.WriteLine($"seed {seed} level {level + 1}: {readability.Frames} frames, overlap {readability.OverlapRate:P0}, bars {readability.BarRate:P0}");
                frames += readability.Frames;
                overlap += readability.OverlapFrames;
                bars += readability.BarFrames;
            }
        }

        return frames == 0 ? (0, 0) : (100.0 * overlap / frames, 100.0 * bars / frames);
    }

    private static FightReadability PlayOnce(LevelsStorage levels, GameTemplates templates, int levelIndex, int seed)
    {
        var scene = new Scene(seed);
        var input = new ScriptedInput();
        scene.InputDevice = input;
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("LEVELINDEX", levelIndex);
        var outside = new SdkContext(scene, null, SdkSettings.FromValues(new Dictionary<string, string>()),
            preferences, TextWriter.Null);
        using var game = GameScene.Build(outside, levels, new GameSceneOptions(), templates);
        var host = new HeadlessHost(scene, 60);
        var bot = new BotPlayer(game, input, seed);
        var readability = new FightReadability(game);
        var sawFight = false;
        for (var frame = 0; frame < 60 * 600; frame++)
        {
            bot.Update();
            host.Tick();
            readability.Update();
            var fighting = game.Flow.CurrentState == MainStateMachine.State.FightGame;
            sawFight |= fighting;
            if (sawFight && !fighting)
                break;
        }

        return readability;
    }
}
