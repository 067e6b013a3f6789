using System.Numerics;
using Caldrake.Level;
using Ormund.Engine.Core;

namespace Caldrake.Tests.Level;

public class LevelDataTests
{
    private static LevelData.CellData[] Cells(params int[] ids) => ids.Select(id => new LevelData.CellData(id)).ToArray();

    [Fact]
    public void NewLevel_HasTheAuthoringDefaults()
    {
        var level = new LevelData();

        Assert.Equal(-1f, level.PreshowDuration);
        Assert.False(level.IsTutor);
        Assert.False(level.FullTutor);
        Assert.Equal(Vector3.Zero, level.CameraPosition);
        Assert.Equal(Vector3.Zero, level.CameraRotation);
        Assert.Equal(new Coords(4, 5), level.MaxFieldSize);
        Assert.False(level.RandomizeTiles);
        Assert.Null(level.Cells);
        Assert.Equal(5, level.HandCapacity);
        Assert.Equal(4f, level.HandOffset);
        Assert.Empty(level.PlayerHand);
        Assert.Empty(level.EnemyHand);
        Assert.Equal(0f, level.HandsView.PlayerOffset);
        Assert.Equal(0f, level.HandsView.EnemyOffset);
        Assert.Equal(0, new LevelData.CellData().MonsterId);
        Assert.Throws<InvalidOperationException>(() => level.MonsterConfig);
    }

    [Fact]
    public void GetCellData_ReadsRowZeroFirst()
    {
        var cells = Cells(Enumerable.Range(0, 20).ToArray());
        var level = new LevelData { MaxFieldSize = new Coords(4, 5), Cells = cells };

        Assert.Same(cells[3], level.GetCellData(new Coords(3, 0)));
        Assert.Same(cells[4], level.GetCellData(new Coords(0, 1)));
        Assert.Same(cells[19], level.GetCellData(new Coords(3, 4)));
        Assert.Throws<IndexOutOfRangeException>(() => level.GetCellData(new Coords(0, 5)));
    }

    [Fact]
    public void GetProvider_MakesANewShuffleOnEveryBuild()
    {
        var cells = Cells(Enumerable.Range(0, 20).ToArray());
        var level = new LevelData { MaxFieldSize = new Coords(4, 5), Cells = cells, RandomizeTiles = true };
        var random = new GameRandom(7);

        var first = Layout(level.GetProvider(random));
        var second = Layout(level.GetProvider(random));

        Assert.NotEqual(first, second);
        Assert.Equal(Enumerable.Range(0, 20), first.Order());
        Assert.Equal(Enumerable.Range(0, 20), cells.Select(c => c.MonsterId)); // the asset itself is untouched
    }

    private static int[] Layout(CellsDataProvider provider) =>
        Enumerable.Range(0, provider.MaxFieldSize.X * provider.MaxFieldSize.Y)
            .Select(i => provider.GetCellData(new Coords(i % provider.MaxFieldSize.X, i / provider.MaxFieldSize.X)).MonsterId)
            .ToArray();

    [Theory]
    [InlineData(new int[0], true)]
    [InlineData(new[] { 1, 1, 2 }, false)]
    [InlineData(new[] { 1, 2, 2, 1 }, true)]
    [InlineData(new[] { -1, -1 }, true)]
    [InlineData(new[] { -1, 1 }, false)]
    [InlineData(new[] { 0, 0, 0 }, false)]
    [InlineData(new[] { 0, 0, 0, 0 }, true)]
    [InlineData(new[] { 3, 5, 3, 5, 5, 5 }, true)]
    [InlineData(new[] { 7 }, false)]
    public void CheckField_IsTrueOnlyWhenEveryIdentifierPairsUp(int[] ids, bool valid)
    {
        Assert.Equal(valid, LevelData.CheckField(Cells(ids)));
        Assert.Equal(valid ? LevelData.FieldCheckPassedMessage : LevelData.FieldCheckFailedMessage,
            LevelData.CheckFieldMessage(Cells(ids)));
    }

    [Fact]
    public void CheckField_Messages_AreTheConsoleLines()
    {
        Assert.Equal("<color=green>Ok! All pairs of field`s match!</color>", LevelData.CheckFieldMessage(Cells(1, 1)));
        Assert.Equal("<color=red>Error! Not all pairs of field`s match!</color>", LevelData.CheckFieldMessage(Cells(1, 2)));
    }

    [Fact]
    public void FindUnpaired_NamesTheFirstOddIdentifierInFieldOrder()
    {
        Assert.Equal((2, 3), LevelData.FindUnpaired(Cells(1, 2, 1, 2, 4, 2, 4, 3)));
        Assert.Null(LevelData.FindUnpaired(Cells(1, 2, 2, 1)));
    }
}
