using System.Runtime.CompilerServices;
using Caldrake.Level;
using Ormund.Engine.Core;


namespace Caldrake.Tests.Level;

public class CellsDataProviderTests
{
    private static readonly Coords Size = new(4, 5);

    private static LevelData.CellData[] Cells(IEnumerable<int> ids) => ids.Select(id => new LevelData.CellData(id)).ToArray();

    private static LevelData.CellData[] Read(CellsDataProvider provider, int count) =>
        Enumerable.Range(0, count)
            .Select(i => provider.GetCellData(new Coords(i % provider.MaxFieldSize.X, i / provider.MaxFieldSize.X)))
            .ToArray();

    [Fact]
    public void Unshuffled_ReturnsExactlyTheAuthoredEntries()
    {
        var cells = Cells(Enumerable.Range(0, 20));

        var provider = new CellsDataProvider(cells, Size, false, new GameRandom(1));

        Assert.Equal(Size, provider.MaxFieldSize);
        Assert.Equal(cells, Read(provider, 20)); // same objects, same order
    }

    [Fact]
    public void Shuffled_KeepsEveryEntryAndThusEveryPair()
    {
        var cells = Cells([0, 0, 1, 1, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, -1, -1, 0, 0]);

        var shuffled = Read(new CellsDataProvider(cells, Size, true, new GameRandom(42)), 20);

        Assert.Equal(cells.OrderBy(RuntimeHelpers.GetHashCode), shuffled.OrderBy(RuntimeHelpers.GetHashCode));
        Assert.True(LevelData.CheckField(shuffled));
        Assert.NotEqual(cells, shuffled);
    }

    [Fact]
    public void Shuffled_OrdersByOneKeyPerEntryDrawnInArrayOrder()
    {
        var cells = Cells(Enumerable.Range(0, 20));
        var keys = new GameRandom(99);
        var expected = cells.OrderBy(_ => keys.Value).ToArray(); // draws in array order, stable

        var shuffled = Read(new CellsDataProvider(cells, Size, true, new GameRandom(99)), 20);

        Assert.Equal(expected, shuffled);
    }

    [Fact]
    public void Shuffled_IsTheSameForTheSameSeed_AndDiffersForAnother()
    {
        var cells = Cells(Enumerable.Range(0, 20));

        var a = Read(new CellsDataProvider(cells, Size, true, new GameRandom(5)), 20);
        var b = Read(new CellsDataProvider(cells, Size, true, new GameRandom(5)), 20);
        var c = Read(new CellsDataProvider(cells, Size, true, new GameRandom(6)), 20);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Shuffled_TakesOnlyTheFieldsEntries()
    {
        var cells = Cells(Enumerable.Range(0, 10));
        var random = new GameRandom(3);

        var provider = new CellsDataProvider(cells, new Coords(2, 3), true, random);

        Assert.Equal(Enumerable.Range(0, 6), Read(provider, 6).Select(c => c.MonsterId).Order());
        Assert.Throws<IndexOutOfRangeException>(() => provider.GetCellData(new Coords(0, 3)));
        // exactly one key per kept entry: the shared generator is left where six draws put it
        var reference = new GameRandom(3);
        for (var i = 0; i < 6; i++)
            _ = reference.Value;
        Assert.Equal(reference.Value, random.Value);
    }

    [Fact]
    public void Shuffled_ShortArray_KeepsWhatThereIs()
    {
        var provider = new CellsDataProvider(Cells([4, 4, 9]), Size, true, new GameRandom(8));

        Assert.Equal([4, 4, 9], Read(provider, 3).Select(c => c.MonsterId).Order());
        Assert.Throws<IndexOutOfRangeException>(() => provider.GetCellData(new Coords(3, 0)));
    }
}
