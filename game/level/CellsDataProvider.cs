using Ormund.Engine.Core;

namespace Caldrake.Level;

/// <summary>The field of one level build: the authored entries, or a shuffle of them.</summary>
public sealed class CellsDataProvider
{
    private readonly LevelData.CellData[] _cells;

    /// <summary>
    /// Uses <paramref name="cells"/> as they are, or, when <paramref name="random"/> is set, a new array of the first
    /// width × height of them ordered by one key per entry drawn from <paramref name="gameRandom"/> in array order
    /// (stable, so equal keys keep their order).
    /// </summary>
    public CellsDataProvider(LevelData.CellData[] cells, Coords size, bool random, GameRandom gameRandom)
    {
        MaxFieldSize = size;
        _cells = random ? Shuffle(cells, size, gameRandom) : cells;
    }

    public Coords MaxFieldSize { get; }

    public LevelData.CellData GetCellData(Coords coords) => _cells[MaxFieldSize.X * coords.Y + coords.X];

    private static LevelData.CellData[] Shuffle(LevelData.CellData[] cells, Coords size, GameRandom gameRandom)
    {
        var count = Math.Min(cells.Length, Math.Max(0, size.X) * Math.Max(0, size.Y));
        var keys = new float[count];
        var order = new int[count];
        for (var i = 0; i < count; i++)
        {
            keys[i] = gameRandom.Value;
            order[i] = i;
        }
        // Array.Sort is not stable; breaking ties by original position makes it so.
        Array.Sort(order, (a, b) => keys[a] != keys[b] ? keys[a].CompareTo(keys[b]) : a.CompareTo(b));
        var shuffled = new LevelData.CellData[count];
        for (var i = 0; i < count; i++)
            shuffled[i] = cells[order[i]];
        return shuffled;
    }
}
