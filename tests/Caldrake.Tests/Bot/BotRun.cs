using Caldrake.Bot;
using Caldrake.Scenes;
using Caldrake.Tests.Level;
using Caldrake.Tests.Support;
using Ormund.Engine.Audio;
using Ormund.Engine.Storage;

namespace Caldrake.Tests.Bot;

/// <summary>The game's own levels in a headless scene played by the bot through a scripted mouse.</summary>
internal sealed class BotRun : GameHarness
{
    public BotRun(int seed, IPreferenceStore? preferences = null, GameSceneOptions? options = null,
        IAudioDevice? speaker = null, BotSkill? skill = null)
        : base(seed, RepositoryAssets.Load().Levels, new HarnessSetUp { Preferences = preferences, Options = options, Speaker = speaker })
    {
        Bot = new BotPlayer(Game, Input, seed, skill);
        Tracker = new LevelAttemptTracker(Game);
    }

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
}
