using Caldrake.Level;
using Caldrake.Scenes;
using Caldrake.Sdk;
using Caldrake.Sdk.Settings;
using Ormund.Engine.Audio;
using Ormund.Engine.Hosting;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Tests.Support;

/// <summary>
/// The whole game scene in a headless host at 60 steps a second: a seeded scene with its speaker (a silent one by
/// default), a scripted pointer, the progress store and the outside services, built into the game. The harnesses
/// of the flow and of the bot add their own calls on top.
/// </summary>
internal abstract class GameHarness : IDisposable
{
    /// <param name="seed">The scene's seed.</param>
    /// <param name="levels">The level list played.</param>
    /// <param name="setUp">How the scene is made: its input, speaker and services.</param>
    protected GameHarness(int seed, LevelsStorage levels, HarnessSetUp setUp)
    {
        ArgumentNullException.ThrowIfNull(setUp);
        Levels = levels;
        Driver = new HeadlessDriver(new Scene(seed), input: setUp.Input);
        AudioMixer.Attach(Scene, setUp.Speaker ?? new NullAudioDevice());
        if (setUp.Input is { AsTouch: true })
        {
            Scene.Input.TouchSupported = true;
        }
        Preferences = setUp.Preferences ?? new MemoryPreferenceStore();
        var outside = new SdkContext(Scene, setUp.DataDirectory,
            SdkSettings.FromValues(setUp.ServiceSettings ?? new Dictionary<string, string>()), Preferences, TextWriter.Null);
        Game = GameScene.Build(outside, levels, setUp.Options);
    }

    public LevelsStorage Levels { get; }

    public HeadlessDriver Driver { get; }

    public Scene Scene => Driver.Scene;

    public ScriptedInput Input => Driver.Input;

    public HeadlessHost Host => Driver.Host;

    public IPreferenceStore Preferences { get; }

    public GameScene Game { get; }

    public void Dispose() => Game.Dispose();
}
