using Caldrake.Art;
using Caldrake.Bot;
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

/// <summary>The game's own scene and levels with no window, progress in memory, played by the bot through the
/// scripted mouse at 60 steps per game second.</summary>
internal sealed class HeadlessGame : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly HeadlessHost _botHost;

    public HeadlessGame(int seed, GameSceneOptions? options = null)
    {
        Scene = new Scene(seed);
        var input = new ScriptedInput();
        Scene.InputDevice = input;
        RunContext.Enter(Scene);
        AudioMixer.Attach(Scene, new NullAudioDevice());
        var templates = new GameTemplates();
        var levels = LevelAssetsLoader.Load(Path.Combine(AppContext.BaseDirectory, "assets"), templates.ViewNames,
            templates.BackgroundNames).Levels;
        var outside = new SdkContext(Scene, null, SdkSettings.FromValues(new Dictionary<string, string>()),
            new MemoryPreferenceStore(), TextWriter.Null);
        Game = GameScene.Build(outside, levels, options ?? new GameSceneOptions(), templates);
        Bot = new BotPlayer(Game, input, seed);
        _host = new HeadlessHost(Scene, 60, new SceneStep(Scene, input));
        _botHost = new HeadlessHost(Scene, 60, new BotStep(Bot, new SceneStep(Scene, input)));
    }

    public Scene Scene { get; }

    public GameScene Game { get; }

    public BotPlayer Bot { get; }

    /// <summary>One frame: the bot acts, then the scene steps.</summary>
    public void Step() => _botHost.Tick();

    /// <summary>The scene's step alone.</summary>
    public void Tick() => _host.Tick();

    public void Dispose() => Game.Dispose();
}
