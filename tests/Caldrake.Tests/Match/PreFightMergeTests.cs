using System.Numerics;
using Caldrake.Fight;
using Caldrake.Scenes;
using R3;
using GameState = Caldrake.Match.GameService.GameState;

namespace Caldrake.Tests.Match;

public sealed class PreFightMergeTests
{
    private static GameSceneOptions PreFightOn(GameSceneOptions options) =>
        options with { TurnLoop = options.TurnLoop with { PreFightMerge = true } };

    // One pair on the field: once the player has solved it the pre-fight phase begins.
    private static MatchScene PreFight(int[] hand, GameSceneOptions? options = null)
    {
        var game = new MatchScene(MatchLevels.Field(2, [6, 6], hand, handCapacity: 5),
            PreFightOn(options ?? new GameSceneOptions())).Start();
        game.Click(game.Cells[0]);
        game.Run(1f);
        game.Click(game.Cells[1]);
        game.Until(() => game.State == GameState.PreFightMatch, 5f);
        return game;
    }

    // Press on the monster in `from`, move over `over` (a world point), release there.
    private static void Drag(MatchScene game, MonstersHand hand, int from, Vector3 over)
    {
        var monster = hand.Monsters[from]!;
        game.Input.Press(game.ScreenPoint(monster.Transform.Position + new Vector3(0f, 0.3f, 0f)))
            .Move(game.ScreenPoint(over))
            .Release(game.ScreenPoint(over));
        game.Settle();
    }

    private static Vector3 Slot(MonstersHand hand, int index) => hand.GetWorldPlacePosition(index);

    [Fact]
    public void No_merge_happens_during_the_memory_phase_and_the_arrival_takes_a_free_slot()
    {
        using var game = PreFight([1, 1, 5]);
        Assert.Equal([1, 1, 5, 6, -1], MatchScene.Ids(game.PlayerHand));
    }

    [Fact]
    public void The_phase_waits_for_the_fight_button_which_ends_it_once()
    {
        using var game = PreFight([2]);
        var solved = 0;
        using var subscription = game.Service.Solved.Subscribe(_ => solved++);
        var button = game.Game.Canvas.StatesBanner.GameObject.GetComponentsInChildren<Ormund.Engine.UI.Button>().Single();
        game.Run(3f);
        Assert.Equal(0, solved);
        Assert.True(button.GameObject.ActiveSelf);
        Assert.False(game.Game.Canvas.Peek!.Button!.GameObject.ActiveSelf); // no card left to peek at
        Assert.Equal("Merge, then fight!", game.Game.Canvas.StatesBanner.GameObject
            .GetComponentsInChildren<Ormund.Engine.UI.Label>().Single(l => l.Transform.Parent!.GameObject.Name == "TurnBanner").Text);

        button.Click();
        game.Run(1f);
        Assert.Equal(1, solved);
        Assert.False(button.GameObject.ActiveSelf);
        Assert.False(game.TurnBannerShown);
    }

    [Fact]
    public void A_dragged_monster_is_drawn_above_the_buttons_until_it_is_dropped()
    {
        using var game = PreFight([2, 4]);
        var world = Ormund.Engine.Rendering.RenderWorld.Of(game.Game.Scene);
        var hand = game.PlayerHand;
        var four = hand.Monsters[1]!;
        game.Input.Press(game.ScreenPoint(four.Transform.Position + new Vector3(0f, 0.3f, 0f)))
            .Move(game.ScreenPoint(Slot(hand, 0)));
        game.Settle();
        Assert.Same(four.Transform, world.OverUi);
        Assert.Contains(world.Renderers, world.IsOverUi);
        Assert.DoesNotContain(world.Renderers, r => world.IsOverUi(r) && !r.Transform.IsDescendantOf(four.Transform));

        game.Input.Release(game.ScreenPoint(Slot(hand, 0)));
        game.Settle();
        Assert.Null(world.OverUi);
    }

    [Fact]
    public void Dropping_on_an_equal_monster_merges_even_beyond_the_last_creature()
    {
        using var game = PreFight([7, 1, 7]);
        Drag(game, game.PlayerHand, 2, Slot(game.PlayerHand, 0));
        game.Run(1f);
        Assert.Equal([8, 1, -1, 6, -1], MatchScene.Ids(game.PlayerHand));
    }

    [Fact]
    public void Dropping_on_an_empty_slot_moves_there_and_on_a_different_monster_goes_back()
    {
        using var game = PreFight([2, 4]);
        var hand = game.PlayerHand;
        var four = hand.Monsters[1]!;
        Drag(game, hand, 1, Slot(hand, 0));
        game.Run(1f);
        Assert.Equal([2, 4, 6, -1, -1], MatchScene.Ids(hand));
        Assert.Equal(Slot(hand, 1), four.Transform.Position);

        // Over the opponent's row, far to the side, the finger still picks a slot of the player's own hand.
        Drag(game, hand, 1, new Vector3(Slot(hand, 4).X * 3f, 0f, game.EnemyHand.Transform.Position.Z));
        game.Run(1f);
        Assert.Equal([2, -1, 6, -1, 4], MatchScene.Ids(hand));
        Assert.Equal(Slot(hand, 4), four.Transform.Position);
    }

    [Fact]
    public void A_press_and_release_in_place_hops_back_and_a_press_soon_after_a_drop_is_ignored()
    {
        using var game = PreFight([3, 5]);
        var hand = game.PlayerHand;
        var three = hand.Monsters[0]!;
        Drag(game, hand, 0, Slot(hand, 0));
        Drag(game, hand, 0, Slot(hand, 4)); // within half a second of the drop
        game.Run(1f);
        Assert.Equal([3, 5, 6, -1, -1], MatchScene.Ids(hand));
        Assert.Equal(Slot(hand, 0), three.Transform.Position);

        Drag(game, hand, 0, Slot(hand, 4));
        game.Run(1f);
        Assert.Equal([-1, 5, 6, -1, 3], MatchScene.Ids(hand));
    }

    [Theory]
    [InlineData(false, new[] { 2, 2 })]
    [InlineData(true, new[] { 3, -1 })]
    public void The_opponents_monsters_are_dragged_only_when_the_player_plays_its_turns(bool turnsForEnemy, int[] after)
    {
        using var game = new MatchScene(
            MatchLevels.Field(2, [6, 6], playerHand: [], enemyHand: [2, 2], handCapacity: 2),
            new GameSceneOptions { TurnLoop = new() { PreFightMerge = true, TurnsForEnemy = turnsForEnemy } }).Start();
        game.Click(game.Cells[0]);
        game.Run(1f);
        game.Click(game.Cells[1]);
        game.Until(() => game.State == GameState.PreFightMatch, 5f);

        Drag(game, game.EnemyHand, 1, Slot(game.EnemyHand, 0));
        game.Run(1f);
        Assert.Equal(after, MatchScene.Ids(game.EnemyHand));
    }

    [Fact]
    public void An_opponents_monster_dragged_by_the_player_hovers_over_its_own_row_and_moves_within_it()
    {
        using var game = new MatchScene(
            MatchLevels.Field(2, [6, 6], playerHand: [], enemyHand: [2, 4], handCapacity: 3),
            new GameSceneOptions { TurnLoop = new() { PreFightMerge = true, TurnsForEnemy = true } }).Start();
        game.Click(game.Cells[0]);
        game.Run(1f);
        game.Click(game.Cells[1]);
        game.Until(() => game.State == GameState.PreFightMatch, 5f);
        var player = MatchScene.Ids(game.PlayerHand);
        var enemy = game.EnemyHand;
        var four = enemy.Monsters[1]!;

        game.Input.Press(game.ScreenPoint(four.Transform.Position + new Vector3(0f, 0.3f, 0f)))
            .Move(game.ScreenPoint(Slot(enemy, 2)));
        game.Settle();
        var hovering = four.Transform.Position;
        game.Input.Release(game.ScreenPoint(Slot(enemy, 2)));
        game.Settle();
        game.Run(1f);

        Assert.Equal(Slot(enemy, 2).X, hovering.X, 3);
        Assert.Equal(Slot(enemy, 2).Z, hovering.Z, 3);
        Assert.True(hovering.Y > Slot(enemy, 2).Y + 1f, $"lifted to {hovering.Y} over the slot");
        Assert.Equal([2, -1, 4], MatchScene.Ids(enemy));
        Assert.Equal(Slot(enemy, 2), four.Transform.Position);
        Assert.Equal(player, MatchScene.Ids(game.PlayerHand));
    }
}
