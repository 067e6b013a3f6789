using Caldrake.Level;
using Caldrake.Tests.Support;
using Ormund.Engine.Scenes;

namespace Caldrake.Tests.Level;

public sealed class CellContainerTests
{
    private readonly BoardFixture _board = new();

    public CellContainerTests() => _board.Builder.Build(BoardFixture.Level(new Coords(2, 2), [0, 1, 1, 0]));

    [Fact]
    public void Removing_a_card_destroys_it_with_its_monster()
    {
        var cell = _board.Cells.Cells[1];
        var monster = cell.CurrentMonster!;

        _board.Cells.Remove(cell);

        Assert.True(cell.IsDestroyed);
        Assert.True(monster.IsDestroyed);
        Assert.DoesNotContain(cell, _board.Cells.Cells);
        Assert.Equal(3, _board.Cells.Cells.Count);
    }

    [Fact]
    public void Clearing_destroys_listed_and_unlisted_children_alike()
    {
        var stray = new GameObject(_board.Scene, "Stray", _board.Cells.Transform);
        var cells = _board.Cells.Cells.ToArray();

        _board.Cells.CleaAll();

        Assert.True(stray.IsDestroyed);
        Assert.All(cells, cell => Assert.True(cell.IsDestroyed));
        Assert.Empty(_board.Cells.Cells);
        Assert.Equal(0, _board.Cells.Transform.ChildCount);
    }
}
