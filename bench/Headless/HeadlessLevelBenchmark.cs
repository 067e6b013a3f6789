using BenchmarkDotNet.Attributes;
using Caldrake.Art;
using Caldrake.Bot;
using Caldrake.Level;
using Caldrake.Level.Assets;
using Caldrake.Scenes;
using Caldrake.Sdk;
using Caldrake.Sdk.Settings;
using Ormund.Engine.Audio;
using Ormund.Engine.Hosting;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Bench.Headless;

/// <summary>The first level of the game played headless by the bot, from the consent question to its result.</summary>
[MemoryDiagnoser]
public class HeadlessLevelBenchmark
{
    private LevelsStorage _levels = null!;

    [GlobalSetup]
    public void Setup()
    {
        var templates = new GameTemplates();
        _levels = LevelAssetsLoader.Load(Path.Combine(AppContext.BaseDirectory, "assets"), templates.ViewNames,
            templates.BackgroundNames).Levels;
    }

    [Benchmark]
    public double FirstLevel()
    {
        var scene = new Scene(seed: 5);
        var input = new ScriptedInput();
        scene.InputDevice = input;
        using var mixer = AudioMixer.Attach(scene, new NullAudioDevice());
        var outside = new SdkContext(scene, null, SdkSettings.FromValues(new Dictionary<string, string>()),
            new MemoryPreferenceStore(), TextWriter.Null);
        using var game = GameScene.Build(outside, _levels);
        var bot = new BotPlayer(game, input, seed: 5);
        var host = new HeadlessHost(scene, 60, new BotStep(bot, new SceneStep(scene, input)));
        var tracker = new LevelAttemptTracker(game);
        while (tracker.Update() is null)
        {
            host.Tick();
        }

        return scene.Time.TimeAsDouble;
    }
}
