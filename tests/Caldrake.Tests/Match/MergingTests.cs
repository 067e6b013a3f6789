using System.Numerics;
using Caldrake.Fight;
using Caldrake.Match;
using Caldrake.Scenes;
using Ormund.Engine.Input;
using R3;
using GameState = Caldrake.Match.GameService.GameState;

namespace Caldrake.Tests.Match;

public sealed class MergingTests
{
    // The player's hand holds `hand` (equal monsters side by side, as a level never starts with them) and solves the
    // pair of `pair` in the first turn; the other pair keeps the loop going afterwards.
    private static MatchScene SolveFirstPair(int[] hand, int pair, int capacity = 5, GameSceneOptions? options = null,
        int[]? enemyHand = null)
    {
        var other = pair == 0 ? 1 : 0;
        var game = new MatchScene(MatchLevels.Field(2, [pair, other, other, pair], [], enemyHand, handCapacity: capacity), options)
            .Start();
        game.Hold(game.PlayerHand, hand);
        var cells = game.CellsWith(pair);
        game.Click(cells[0]);
        game.Run(1f);
        game.Click(cells[1]);
        return game;
    }

    [Theory]
    // hand before, solved pair, capacity, hand when the turn has passed
    [InlineData(new[] { 1, 1, 2 }, 6, 5, new[] { 3, -1, -1, 6, -1 })]
    [InlineData(new[] { 3, 1, 3, 1 }, 6, 5, new[] { 4, 2, -1, -1, 6 })]
    [InlineData(new[] { 0, 2 }, 2, 5, new[] { 0, 3, -1, -1, -1 })] // onto the equal monster, never into a slot
    [InlineData(new[] { 7 }, 7, 5, new[] { 7, 7, -1, -1, -1 })] // the last creature neither merges on arrival nor after
    [InlineData(new[] { 4, 5 }, 0, 2, new[] { 4, 5 })] // a full hand loses the new monster
    [InlineData(new[] { 4, 4 }, 0, 2, new[] { 5, -1 })] // lost on arrival, then the hand merges what it has
    public void After_a_solved_pair_the_hand_takes_the_monster_and_merges_pair_by_pair(
        int[] hand, int pair, int capacity, int[] expected)
    {
        using var game = SolveFirstPair(hand, pair, capacity);
        game.Until(() => game.State == GameState.EnemyChoose, 10f);
        Assert.Equal(expected, MatchScene.Ids(game.PlayerHand));
        Assert.DoesNotContain(game.Scene.Objects, o => o.GetComponent<Monster>() is { } m && m.Transform.Parent is null);
    }

    [Fact]
    public void Merges_run_one_at_a_time_lowest_pair_first_each_after_the_last_has_finished()
    {
        using var game = SolveFirstPair([3, 1, 3, 1], 6);
        game.Until(() => game.State == GameState.MatchHand);
        var slot0 = game.PlayerHand.GetWorldPlacePosition(0);
        var timeline = game.Record(3f,
            ("burst on slot 0", () => game.Playing("Explosions").Any(e => MatchScene.Across(e.Transform.Position, slot0) < 0.01f)),
            ("slot 2 empties", () => game.PlayerHand.Monsters[2] is null),
            ("slot 0 is a 4", () => game.PlayerHand.Monsters[0]!.ID == 4),
            ("slot 3 empties", () => game.PlayerHand.Monsters[3] is null),
            ("turn passes", () => game.State == GameState.EnemyChoose));

        MatchScene.At(0.5f, timeline, "slot 2 empties");
        MatchScene.At(0.5f, timeline, "slot 0 is a 4");
        MatchScene.At(0.5f, timeline, "burst on slot 0");
        MatchScene.At(1.0f, timeline, "slot 3 empties");
        MatchScene.At(1.0f + 2 * MatchScene.Frame, timeline, "turn passes"); // the last wait finds no pair
    }

    [Fact]
    public void With_manual_merging_the_hand_waits_for_clicks_on_its_monsters_and_the_space_bar()
    {
        using var game = SolveFirstPair([1, 1, 7, 7], 1, options: new GameSceneOptions { TurnLoop = new() { ManualHandMerge = true } },
            enemyHand: [1]);
        game.Until(() => game.State == GameState.MatchHand);
        game.Run(3f);
        Assert.Equal(GameState.MatchHand, game.State);
        Assert.Equal([1, 1, 7, 7, 1], MatchScene.Ids(game.PlayerHand)); // no merge on arrival either

        // Neither the opponent's monster nor the last creature merges.
        foreach (var other in new[] { game.EnemyHand.Monsters[0]!, game.PlayerHand.Monsters[3]! })
        {
            var at = other.Transform.Position;
            Tap(game, other);
            game.Run(1f);
            Assert.Equal(at, other.Transform.Position);
        }

        Assert.Equal([1, 1, 7, 7, 1], MatchScene.Ids(game.PlayerHand));
        Assert.Equal([1, -1, -1, -1, -1], MatchScene.Ids(game.EnemyHand));

        // The lowest of its kind merges onto the next one, never onto itself.
        var clicked = game.PlayerHand.Monsters[0]!;
        Tap(game, clicked);
        game.Run(1f);
        Assert.True(clicked.GameObject.IsDestroyed);
        Assert.Equal([-1, 2, 7, 7, 1], MatchScene.Ids(game.PlayerHand));

        game.Input.PressKey(Key.Space);
        game.Until(() => game.State == GameState.EnemyChoose, 1f);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.75f)] // the hand reaches the monster in half the merge time before it jumps
    public void A_manual_merge_can_be_ridden_by_the_pointing_hand(bool mergeWithHand, float merged)
    {
        using var game = SolveFirstPair([1, 1], 4,
            options: new GameSceneOptions { TurnLoop = new() { ManualHandMerge = true, MergeWithHand = mergeWithHand } });
        game.Until(() => game.State == GameState.MatchHand);
        var pointer = game.Scene.Objects.Select(o => o.GetComponent<Hand>()).Single(h => h?.GameObject.Name == "PlayerHand")!;
        var rest = pointer.Transform.Position;
        var clicked = game.PlayerHand.Monsters[1]!;
        Tap(game, clicked);
        game.Until(() => game.Input.PendingSteps == 1); // pressed: the merge starts on this frame

        var timeline = game.Record(1.5f,
            ("merged", () => clicked.GameObject.IsDestroyed),
            ("hand on the monster", () => Vector3.Distance(pointer.Transform.Position, rest) > 1f));
        MatchScene.At(merged, timeline, "merged");
        Assert.Equal(mergeWithHand, timeline.ContainsKey("hand on the monster"));
    }

    [Fact]
    public void With_manual_merging_the_B_key_ends_the_memory_phase_at_once_and_the_rest_of_the_field_goes()
    {
        using var game = SolveFirstPair([2], 3, options: new GameSceneOptions { TurnLoop = new() { ManualHandMerge = true } });
        var solved = 0;
        using var subscription = game.Service.Solved.Subscribe(_ => solved++);
        game.Until(() => game.State == GameState.MatchHand);
        Assert.Equal(2, game.Cells.Count);
        game.Input.PressKey(Key.B);
        game.Run(1.5f);

        Assert.Equal(1, solved);
        Assert.Null(game.State); // the flow has finished the loop
        Assert.False(game.TurnBannerShown);
        Assert.Empty(game.Cells);
        Assert.All(game.PlayerHand.Cells!.Concat(game.EnemyHand.Cells!), marker => Assert.Equal(-2f, marker.Transform.Position.Y, 3));
        Assert.Equal([2, 3, -1, -1, -1], MatchScene.Ids(game.PlayerHand));
    }

    // A click on the monster's body, a little above its feet.
    private static void Tap(MatchScene game, Monster monster) =>
        game.Input.Tap(game.ScreenPoint(monster.Transform.Position + new Vector3(0f, 0.3f, 0f)));
}
