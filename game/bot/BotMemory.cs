using Ormund.Engine;

namespace Caldrake;

/// <summary>
/// What the bot remembers of the field: the identifier of each card it saw face up, its own and the opponent's. Like
/// a player it does not keep everything: a card seen is remembered only with some chance, and what it remembers
/// fades a little every turn.
/// </summary>
internal sealed class BotMemory(GameRandom random, BotSkill skill)
{
    private readonly Dictionary<Cell, int> _known = [];
    private readonly List<Cell> _scratch = [];

    /// <summary>Cards remembered now.</summary>
    public int Count => _known.Count;

    /// <summary>A card was seen face up; <paramref name="chance"/> is how likely it sticks.</summary>
    public void Saw(Cell cell, float chance)
    {
        if (random.Value < chance)
        {
            _known[cell] = cell.CellData.MonsterId;
        }
    }

    /// <summary>The identifier remembered for <paramref name="cell"/>.</summary>
    public bool TryRecall(Cell cell, out int id) => _known.TryGetValue(cell, out id);

    /// <summary>A turn went by: each remembered card may slip away, and cards gone from the field are dropped.</summary>
    public void TurnPassed(IReadOnlyList<Cell> field)
    {
        _scratch.Clear();
        foreach (var cell in _known.Keys)
        {
            if (cell.IsDestroyed || !Contains(field, cell) || random.Value < skill.ForgetChance)
            {
                _scratch.Add(cell);
            }
        }

        foreach (var cell in _scratch)
        {
            _known.Remove(cell);
        }
    }

    /// <summary>Forgets everything (a new level).</summary>
    public void Clear() => _known.Clear();

    private static bool Contains(IReadOnlyList<Cell> field, Cell cell)
    {
        for (var i = 0; i < field.Count; i++)
        {
            if (field[i] == cell)
            {
                return true;
            }
        }

        return false;
    }
}
