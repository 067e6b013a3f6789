using Caldrake.Level;
using Ormund.Engine.Core;

namespace Caldrake.Bot;

/// <summary>
/// What the bot remembers of the field: the identifier of each card it saw face up, its own and the opponent's. Like
/// a player it does not keep everything: a card seen is remembered only with some chance, and what it remembers
/// fades a little every turn, or is gone after a few turns. A look at the whole field at once (the preview, a peek)
/// is either taken in card by card with a chance, or, for a player who picks out the strongest cards, as the few
/// highest tiers it did not know yet.
/// </summary>
internal sealed class BotMemory(GameRandom random, BotSkill skill)
{
    private readonly Dictionary<Cell, (int Id, int SeenAtTurn)> _known = [];
    private readonly List<Cell> _scratch = [];
    private readonly List<Cell> _glimpse = [];
    private int _turn;

    /// <summary>Cards remembered now.</summary>
    public int Count => _known.Count;

    /// <summary>True while cards of a look at the whole field wait to be taken in.</summary>
    public bool GlimpsePending => _glimpse.Count > 0;

    /// <summary>A card was seen face up; <paramref name="chance"/> is how likely it sticks.</summary>
    public void Saw(Cell cell, float chance)
    {
        if (random.Value < chance)
        {
            Remember(cell);
        }
    }

    /// <summary>A card was shown in a look at the whole field; <see cref="EndGlimpse"/> decides what stays.</summary>
    public void Glimpsed(Cell cell) => _glimpse.Add(cell);

    /// <summary>The look is over: the <paramref name="keep"/> highest-tier cards of it that it did not know yet stay,
    /// equal tiers in a random order.</summary>
    public void EndGlimpse(int keep)
    {
        _scratch.Clear();
        foreach (var cell in _glimpse)
        {
            if (!cell.IsDestroyed && !_known.ContainsKey(cell) && !_scratch.Contains(cell))
            {
                _scratch.Add(cell);
            }
        }

        _glimpse.Clear();
        var keys = new Dictionary<Cell, float>(_scratch.Count);
        foreach (var cell in _scratch)
        {
            keys[cell] = random.Value;
        }

        _scratch.Sort((a, b) => a.CellData.MonsterId != b.CellData.MonsterId
            ? b.CellData.MonsterId.CompareTo(a.CellData.MonsterId)
            : keys[a].CompareTo(keys[b]));
        for (var i = 0; i < Math.Min(keep, _scratch.Count); i++)
        {
            Remember(_scratch[i]);
        }

        _scratch.Clear();
    }

    /// <summary>The identifier remembered for <paramref name="cell"/>.</summary>
    public bool TryRecall(Cell cell, out int id)
    {
        var known = _known.TryGetValue(cell, out var entry);
        id = entry.Id;
        return known;
    }

    /// <summary>A turn went by: each remembered card may slip away, those kept long enough go, and cards gone from
    /// the field are dropped.</summary>
    public void TurnPassed(IReadOnlyList<Cell> field)
    {
        _turn++;
        _scratch.Clear();
        foreach (var (cell, entry) in _known)
        {
            if (cell.IsDestroyed || !Contains(field, cell) || random.Value < skill.ForgetChance
                || (skill.ForgetAfterTurns > 0 && _turn - entry.SeenAtTurn >= skill.ForgetAfterTurns))
            {
                _scratch.Add(cell);
            }
        }

        foreach (var cell in _scratch)
        {
            _known.Remove(cell);
        }

        _scratch.Clear();
    }

    /// <summary>Forgets everything (a new level).</summary>
    public void Clear()
    {
        _known.Clear();
        _glimpse.Clear();
    }

    private void Remember(Cell cell) => _known[cell] = (cell.CellData.MonsterId, _turn);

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
