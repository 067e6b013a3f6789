using Caldrake.Sdk;
using Ormund.Engine;

namespace Caldrake.Bench.Headless;

/// <summary>The game's own scene and levels with no window, progress in memory, played by the bot through the
/// scripted mouse at 60 steps per game second.</summary>
internal sealed class HeadlessGame : IDisposable
{
    private readonly HeadlessHost _host;

    public HeadlessGame(int seed, GameSceneOptions? options = null)
    {
        Scene = new Scene(seed);
        var input = new ScriptedInput();
        Scene.InputDevice = input;
        var templates = new GameTemplates();
        var levels = LevelAssetsLoader.Load(Path.Combine(AppContext.BaseDirectory, "assets"), templates.ViewNames,
            templates.BackgroundNames).Levels;
        var outside = new SdkContext(Scene, null, SdkSettings.FromValues(new Dictionary<string, string>()),
            new MemoryPreferenceStore(), TextWriter.Null);
        Game = GameScene.Build(outside, levels, options ?? new GameSceneOptions(), templates);
        _host = new HeadlessHost(Scene, 60);
        Bot = new BotPlayer(Game, input, seed);
    }

    public Scene Scene { get; }

    public GameScene Game { get; }

    public BotPlayer Bot { get; }

    /// <summary>One frame: the bot acts, then the scene steps.</summary>
    public void Step()
    {
        Bot.Update();
        Tick();
    }

    /// <summary>The scene's step alone.</summary>
    public void Tick() => _host.Tick();

    public void Dispose() => Game.Dispose();
}
