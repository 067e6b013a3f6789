using Caldrake.TestSupport;
using Caldrake.Sdk;
using Caldrake.Tests.Level;
using Ormund.Engine;

namespace Caldrake.Tests.Bot;

/// <summary>The game's own levels in a headless scene played by the bot through a scripted mouse.</summary>
internal sealed class BotRun : IDisposable
{
    public BotRun(int seed, IPreferenceStore? preferences = null, GameSceneOptions? options = null,
        IAudioDevice? speaker = null, BotSkill? skill = null)
    {
        Driver = new HeadlessDriver(new Scene(seed));
        AudioMixer.Attach(Scene, speaker ?? new NullAudioDevice());

        Preferences = preferences ?? new MemoryPreferenceStore();
        var outside = new SdkContext(Scene, null, SdkSettings.FromValues(new Dictionary<string, string>()), Preferences,
            TextWriter.Null);
        Game = GameScene.Build(outside, RepositoryAssets.Load().Levels, options);
        Bot = new BotPlayer(Game, Input, seed, skill);
        Tracker = new LevelAttemptTracker(Game);
    }

    public HeadlessDriver Driver { get; }

    public Scene Scene => Driver.Scene;

    public ScriptedInput Input => Driver.Input;

    public HeadlessHost Host => Driver.Host;

    public IPreferenceStore Preferences { get; }

    public GameScene Game { get; }

    public BotPlayer Bot { get; }

    public LevelAttemptTracker Tracker { get; }

    public List<LevelAttempt> Attempts { get; } = [];

    /// <summary>Plays until <paramref name="count"/> attempts are done, failing when one takes ten game minutes.</summary>
    public void Play(int count)
    {
        var frames = 0;
        Tracker.Update();
        while (Attempts.Count < count)
        {
            Bot.Update();
            Host.Tick();
            if (Tracker.Update() is { } attempt)
            {
                Attempts.Add(attempt);
                frames = 0;
            }
            else if (++frames > 60 * 600)
            {
                throw new InvalidOperationException(
                    $"attempt {Attempts.Count + 1} stalled in {Game.Flow.CurrentState} / {Game.Game.CurrentState}");
            }
        }
    }

    public void Dispose() => Game.Dispose();
}
