using Caldrake.Fight;
using Caldrake.Flow;
using Caldrake.Match;
using Caldrake.Scenes;

namespace Caldrake.Tests.Bot;

/// <summary>Every game switch is one the bot can play: it takes the opponent's turns, merges by hand and drags before
/// the fight when the switch asks for it, and the levels finish.</summary>
public sealed class BotSwitchTests
{
    public static TheoryData<string, GameSceneOptions, bool> Switches => new()
    {
        // switch, options, whether this seed's levels give the player's hand pairs to merge by hand
        { "turns for the opponent", new GameSceneOptions { TurnLoop = new() { TurnsForEnemy = true } }, false },
        { "merge by hand", new GameSceneOptions { TurnLoop = new() { ManualHandMerge = true } }, true },
        { "merge by hand for both sides", new GameSceneOptions { TurnLoop = new() { ManualHandMerge = true, TurnsForEnemy = true } }, true },
        { "pre-fight merge", new GameSceneOptions { TurnLoop = new() { PreFightMerge = true } }, true },
        { "pre-fight merge for both sides", new GameSceneOptions { TurnLoop = new() { PreFightMerge = true, TurnsForEnemy = true } }, false },
        { "no opponent, one card a turn", new GameSceneOptions { TurnLoop = new() { SkipEnemyTurn = true, SingleCardMergeMode = true } }, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void The_bot_finishes_levels_under_each_switch_and_leaves_no_pair_unmerged(string name, GameSceneOptions options,
        bool mergesByHand)
    {
        using var run = new BotRun(seed: 11, options: options);
        var game = run.Game.Game;
        var hand = game.HandOf(Monster.Team.Player);
        var merges = 0;
        var lastCount = 0;
        var pairsLeft = new List<string>();
        GameService.GameState? lastState = null;
        run.Host.Scene.AddSystem(new Watch(() =>
        {
            var count = hand.Monsters.Count(m => m is not null && !m.IsDestroyed);
            merges += count < lastCount && run.Game.Flow.CurrentState == MainStateMachine.State.SolveGame ? 1 : 0;
            lastCount = count;
            var state = game.CurrentState;
            if (lastState is GameService.GameState.PreFightMatch && state != lastState
                && hand.TryFindPair(game.MaxMonsterId, out var a, out _))
            {
                pairsLeft.Add($"a pair of {a!.ID} left when the fight began");
            }

            lastState = state;
        }));

        run.Play(5);

        Assert.Equal(5, run.Attempts.Count);
        Assert.Empty(pairsLeft);
        if (mergesByHand)
        {
            Assert.True(merges > 0, $"{name}: no merge in the player's hand in five levels");
        }
    }

    private sealed class Watch(Action check) : Ormund.Engine.Scenes.IFrameSystem
    {
        public Ormund.Engine.Scenes.FrameStage Stage => Ormund.Engine.Scenes.FrameStage.Custom;

        public void Advance(float deltaTime, float unscaledDeltaTime) => check();
    }
}
