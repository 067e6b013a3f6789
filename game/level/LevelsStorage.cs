namespace Caldrake.Level;

/// <summary>The level list in play order, looked up by the ever-growing stored level index.</summary>
public sealed class LevelsStorage
{
    private readonly LevelData[] _levels;

    public LevelsStorage(LevelData[] levels) => _levels = levels;

    public int Count => _levels.Length;

    /// <summary>
    /// The level for a level index, wrapping around the list. The remainder keeps the sign of the index, so a
    /// negative index that is not a multiple of <see cref="Count"/> fails: the stored index never goes below zero.
    /// </summary>
    public LevelData GetLevel(int index)
    {
        // int % 0 would throw DivideByZeroException; an empty list is an index fault like any other.
        if (_levels.Length == 0)
            throw new IndexOutOfRangeException("The level list is empty.");
        return _levels[index % _levels.Length];
    }
}
