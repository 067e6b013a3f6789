using Caldrake.Fight;
using Caldrake.Match;
using Caldrake.Scenes;
using Caldrake.Settings;
using Caldrake.Tests.Keyboard;
using Caldrake.Tests.Match;
using Caldrake.Ui;
using Ormund.Engine.Input;
using FlowState = Caldrake.Flow.MainStateMachine.State;
using GameState = Caldrake.Match.GameService.GameState;

namespace Caldrake.Tests.Ui;

public sealed class PhaseHintTests
{
    [Theory]
    [InlineData(true, "Click a monster to merge its pair · Space: go on · B: skip to the fight")]
    // The hand merges its pair by itself: nothing waits for the player, so nothing is named.
    [InlineData(false, null)]
    public void A_hand_merge_waiting_for_the_player_names_its_keys_and_the_hint_goes_when_space_goes_on(
        bool manual, string? expected)
    {
        // A pair put in the hand keeps the merge state going for a while even when it runs by itself.
        var levels = Caldrake.Tests.Support.TestLevels.List(MatchLevels.Field(3, [0, 1, 2, 2, 0, 1], handCapacity: 4));
        var options = new GameSceneOptions { TurnLoop = new TurnLoopOptions { ManualHandMerge = manual, SkipEnemyTurn = true } };
        using var game = new KeyboardScene(levels, touchScreen: false, options);
        game.Game.Consent.Answer(personalisedAds: false);
        game.Until(() => game.Flow == FlowState.MainMenu);
        var factory = game.Find<MonsterFactory>();
        game.Game.PlayerHand.AddTo(factory.CreateMonster(4), 0);
        game.Game.PlayerHand.AddTo(factory.CreateMonster(4), 1);
        var hint = game.Find<PhaseHint>();
        Assert.Null(hint.Shown);
        game.Press(Key.Enter);
        game.Until(() => game.Flow == FlowState.SolveGame && game.Service.CurrentState == GameState.PlayerChoose);
        Assert.Null(hint.Shown);

        // The Enter that left the start screen may have chosen the ringed card already.
        var first = game.Service.FirstCell;
        if (first is null)
        {
            first = game.Cells[0];
            game.Choose(first);
        }
        else
        {
            game.Until(() => first.IsOpen, 2f);
            game.Host.RunSeconds(0.6f);
        }

        game.Choose(game.Cells.First(c => !ReferenceEquals(c, first) && c.CellData.MonsterId == first.CellData.MonsterId));
        game.Until(() => game.Service.CurrentState == GameState.MatchHand, 5f);
        game.Host.Tick();
        Assert.Equal(expected, hint.Shown);

        if (manual)
        {
            game.Press(Key.Space);
        }

        game.Until(() => game.Service.CurrentState != GameState.MatchHand, 2f);
        game.Host.Tick();
        Assert.Null(hint.Shown);
    }

    [Fact]
    public void The_manual_merge_hint_names_the_pads_buttons_while_the_pad_was_used_last_and_the_players_keys_otherwise()
    {
        var levels = Caldrake.Tests.Support.TestLevels.List(
            MatchLevels.Field(3, [0, 1, 2, 2, 0, 1], playerHand: [4, 4], handCapacity: 4));
        var options = new GameSceneOptions { TurnLoop = new TurnLoopOptions { ManualHandMerge = true, SkipEnemyTurn = true } };
        using var game = new KeyboardScene(levels, touchScreen: false, options) { UsePad = true };
        GameSettings.Of(game.Scene).Keys.Bind(GameAction.GoOn, Key.G);
        game.Game.Consent.Answer(personalisedAds: false);
        game.Until(() => game.Flow == FlowState.MainMenu);
        var hint = game.Find<PhaseHint>();
        game.Press(Key.Enter);
        game.Until(() => game.Flow == FlowState.SolveGame && game.Service.CurrentState == GameState.PlayerChoose);
        var first = game.Service.FirstCell ?? game.Cells[0];
        if (game.Service.FirstCell is null)
        {
            game.Choose(first);
        }

        game.Until(() => first.IsOpen, 2f);
        game.Host.RunSeconds(0.6f);
        game.Choose(game.Cells.First(c => !ReferenceEquals(c, first) && c.CellData.MonsterId == first.CellData.MonsterId));
        game.Until(() => game.Service.CurrentState == GameState.MatchHand, 5f);
        game.Host.Tick();
        Assert.Equal("Click a monster to merge its pair · (A): go on · (Y): skip to the fight", hint.Shown);

        game.Input.PressKey(Key.Left);
        game.Until(() => game.Input.PendingSteps == 0, 1f);
        game.Host.Tick();
        Assert.Equal("Click a monster to merge its pair · G: go on · B: skip to the fight", hint.Shown);

        game.Press(Key.Enter);
        game.Until(() => game.Service.CurrentState != GameState.MatchHand, 2f);
    }
}
