using System.Numerics;
using Caldrake.Fight;
using Caldrake.Level;
using Caldrake.Tests.Support;

namespace Caldrake.Tests.Level;

public sealed class LevelBuilderTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_4x5_field_is_centred_and_listed_column_by_column()
    {
        var board = new BoardFixture();
        var level = BoardFixture.Level(new Coords(4, 5), Enumerable.Range(0, 20).Select(i => i % 8).ToArray());

        board.Builder.Build(level);

        AssertNear(new Vector3(-1.5f, 0f, -2f), board.Field.Transform.LocalPosition);
        var cells = board.Cells.Cells;
        Assert.Equal(20, cells.Count);
        for (var i = 0; i < cells.Count; i++)
        {
            var (x, y) = (i / 5, i % 5);
            Assert.Equal(new Coords(x, y), cells[i].Coords);
            Assert.Same(level.GetCellData(new Coords(x, y)), cells[i].CellData);
            AssertNear(new Vector3(x - 1.5f, 0f, y - 2f), cells[i].Transform.Position);
        }
        Assert.Equal(new Coords(3, 0), cells.Single(c => c.CellData == level.Cells![3]).Coords);
        Assert.Equal(new Coords(0, 1), cells.Single(c => c.CellData == level.Cells![4]).Coords);
    }

    [Fact]
    public void Every_card_hides_its_own_monster_of_its_identifier()
    {
        var board = new BoardFixture();
        board.Builder.Build(BoardFixture.Level(new Coords(2, 2), [0, 3, 3, 0]));

        foreach (var cell in board.Cells.Cells)
        {
            var monster = Assert.IsType<Monster>(cell.CurrentMonster);
            Assert.Equal(cell.CellData.MonsterId, monster.ID);
            Assert.Same(cell.Transform, monster.Transform.Parent);
            Assert.Equal(Vector3.Zero, monster.Transform.LocalScale);
            Assert.False(cell.IsOpen);
        }
        Assert.Equal(4, board.Cells.Cells.Select(c => c.CurrentMonster).Distinct().Count());
    }

    [Fact]
    public void The_hands_sit_at_the_hand_offset_with_their_starting_monsters_in_the_first_slots()
    {
        var board = new BoardFixture();
        board.Builder.Build(BoardFixture.Level(new Coords(2, 2), [0, 1, 1, 0], playerHand: [2, 0], enemyHand: [1],
            handCapacity: 5, handOffset: 3.5f));

        AssertNear(new Vector3(0f, 0f, -3.5f), board.PlayerHand.Transform.LocalPosition);
        AssertNear(new Vector3(0f, 0f, 3.5f), board.EnemyHand.Transform.LocalPosition);
        Assert.Equal(5, board.PlayerHand.Count);
        Assert.Equal(5, board.PlayerHand.Cells!.Count);
        Assert.Equal([2, 0], board.PlayerHand.Monsters.Take(2).Select(m => m!.ID));
        Assert.All(board.PlayerHand.Monsters.Skip(2), Assert.Null);
        Assert.Equal(1, board.EnemyHand.Monsters[0]!.ID);
        AssertNear(board.EnemyHand.GetWorldPlacePosition(0), board.EnemyHand.Monsters[0]!.Transform.Position);
    }

    [Fact]
    public void A_hand_list_longer_than_the_capacity_fails_on_the_extra_monster()
    {
        var board = new BoardFixture();
        var level = BoardFixture.Level(new Coords(2, 2), [0, 1, 1, 0], playerHand: [0, 0, 0], handCapacity: 2);

        Assert.Throws<IndexOutOfRangeException>(() => board.Builder.Build(level));
    }

    // Authored hand, then what each slot holds when the level opens (-1: empty); the table's last identifier is 7.
    [Theory]
    [InlineData(new[] { 1, 1 }, new[] { 2, -1 })]
    [InlineData(new[] { 2, 3, 2 }, new[] { 4, -1, -1 })] // the merged 3 meets the other 3 and merges on
    [InlineData(new[] { 2, 2, 0 }, new[] { 3, -1, 0 })]
    [InlineData(new[] { 0, 1, 0, 1 }, new[] { 2, -1, -1, 1 })]
    [InlineData(new[] { 6, 6, 6 }, new[] { 7, -1, 6 })]
    [InlineData(new[] { 7, 7 }, new[] { 7, 7 })] // the strongest never merge
    [InlineData(new[] { 3, 0, 5 }, new[] { 3, 0, 5 })]
    public void Equal_starting_monsters_are_merged_before_the_level_opens_in_both_hands(int[] authored, int[] opens)
    {
        var board = new BoardFixture();
        board.Builder.Build(BoardFixture.Level(new Coords(2, 2), [0, 1, 1, 0], playerHand: authored, enemyHand: authored));

        foreach (var hand in new[] { board.PlayerHand, board.EnemyHand })
        {
            Assert.Equal(opens, hand.Monsters.Take(opens.Length).Select(m => m?.ID ?? -1));
            Assert.All(hand.Monsters.Skip(opens.Length), Assert.Null);
        }

        // No merged-away monster is left standing anywhere: only the cards' and the slots' monsters exist.
        var monsters = board.Scene.Objects.Count(o => o.GetComponent<Monster>() is { IsDestroyed: false });
        Assert.Equal(4 + 2 * opens.Count(id => id >= 0), monsters);
    }
}
