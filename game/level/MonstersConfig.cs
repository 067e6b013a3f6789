namespace Caldrake.Level;

/// <summary>
/// A monster table: one entry per monster identifier, so entry n is the creature that two of entry n - 1 merge into.
/// </summary>
public sealed partial class MonstersConfig
{
    private readonly Data[] _monsters;

    public MonstersConfig(string name, Data[] monsters)
    {
        Name = name;
        _monsters = monsters;
    }

    /// <summary>The table's asset name, by which levels refer to it.</summary>
    public string Name { get; }

    public int Count => _monsters.Length;

    /// <summary>
    /// The entry for a monster identifier, clamped into the table: a negative identifier gives the first entry, one
    /// past the end the last (strongest).
    /// </summary>
    public Data GetData(int index)
    {
        if (_monsters.Length == 0)
            throw new IndexOutOfRangeException($"Monster table \"{Name}\" is empty.");
        return _monsters[Math.Clamp(index, 0, _monsters.Length - 1)];
    }
}
