using Caldrake.Art;
using Caldrake.Bot;
using Caldrake.Level.Assets;
using Caldrake.Scenes;
using Caldrake.Settings;
using Ormund.Engine.Audio;
using Ormund.Engine.Hosting;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using R3;

namespace Caldrake.Balance;

/// <summary>
/// Plays one attempt of one level in a scene of its own, started at that level with no saved progress, so that no
/// attempt depends on the one before it: what a player meets on their first try of the level, every time.
/// </summary>
internal static class AttemptPlayer
{
    private const int StepsPerSecond = 60;
    private const int StallSeconds = 30 * 60;

    /// <summary>Plays level <paramref name="levelIndex"/> once with the scene and bot seeded by
    /// <paramref name="attemptSeed"/>, the bot playing as <paramref name="player"/>; the player starts with
    /// <paramref name="purse"/> money and a win streak of <paramref name="winStreak"/>, and with the relaxed memory time
    /// when <paramref name="relaxedMemory"/>. Errors of the scene's subscribers go to
    /// <paramref name="onSubscriberError"/>.</summary>
    /// <exception cref="InvalidOperationException">The attempt made no progress for half an hour of game time.</exception>
    public static BalanceAttempt Play(LevelAssets assets, GameTemplates templates, int levelIndex, int seed,
        int attemptSeed, int purse, int winStreak, BotSkill player, Action<Exception> onSubscriberError,
        bool relaxedMemory = false)
    {
        var scene = new Scene(attemptSeed) { ErrorHandler = onSubscriberError };
        RunContext.Enter(scene);
        var input = new ScriptedInput();
        scene.InputDevice = input;
        using var mixer = AudioMixer.Attach(scene, new NullAudioDevice());
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("MONEY", purse);
        preferences.SetInt("WINSTREAK", winStreak);
        preferences.SetInt(GameSettings.MemoryTimeKey, relaxedMemory ? 1 : 0);
        var game = GameScene.Build(scene, preferences, assets.Levels,
            new GameSceneOptions { StartLevelIndex = levelIndex }, templates);
        try
        {
            return Run(game, input, levelIndex, seed, attemptSeed, player);
        }
        finally
        {
            game.Dispose();
        }
    }

    private static BalanceAttempt Run(GameScene game, ScriptedInput input, int levelIndex, int seed, int attemptSeed,
        BotSkill player)
    {
        var bot = new BotPlayer(game, input, attemptSeed, player);
        var host = new HeadlessHost(game.Scene, StepsPerSecond, new BotStep(bot, new SceneStep(game.Scene, input)));
        var tracker = new LevelAttemptTracker(game);
        var fights = new FightWatch(game);
        FightRecord? fight = null;
        var purse = new PurseWatch(game.Storage.Money);
        using var watch = game.Storage.Money.Subscribe(purse.Changed);
        for (var frame = 0; frame < StallSeconds * StepsPerSecond; frame++)
        {
            host.Tick();
            fight = fights.Update() ?? fight;
            if (tracker.Update() is { } attempt)
            {
                return new BalanceAttempt(levelIndex, seed, attempt.Won, attempt.Seconds, purse.Earned, purse.Spent, fight)
                {
                    CoinsHeld = purse.Held,
                    CoinsAfter = game.Storage.Money.Value,
                    WinStreakAfter = game.Storage.WinStreak.Value,
                    Bought = (game.Canvas.Peek?.Bought ?? 0, game.Canvas.RevealPair?.Bought ?? 0, game.Canvas.Hire?.Bought ?? 0),
                };
            }

            if (tracker.AttemptStarted)
            {
                purse.Begin();
            }
        }

        throw new InvalidOperationException(
            $"level {levelIndex + 1}, seed {attemptSeed}: no result after {StallSeconds} game seconds " +
            $"(flow {game.Flow.CurrentState}, match {game.Game.CurrentState?.ToString() ?? "idle"})");
    }

    // Adds up the money's rises and falls from the value it had when the attempt began.
    private sealed class PurseWatch(Ormund.Storage.StoragePropertyInt money)
    {
        private int _last = money.Value;

        public int Held { get; private set; } = money.Value;

        public int Earned { get; private set; }

        public int Spent { get; private set; }

        public void Begin()
        {
            _last = money.Value;
            Held = _last;
            Earned = 0;
            Spent = 0;
        }

        public void Changed(int value)
        {
            if (value > _last)
            {
                Earned += value - _last;
            }
            else
            {
                Spent += _last - value;
            }

            _last = value;
        }
    }
}
