using Caldrake.Level;
using Ormund.Engine.Scenes;

namespace Caldrake.Match;

/// <summary>
/// Picks the two cells the computer opponent opens in its turn. It remembers nothing of its own: what it has seen is
/// the <see cref="Cell.WasOpened"/> flag of each cell.
/// </summary>
public sealed partial class EnemyAI : Component
{
    private Probability _chooseHighCell;
    private Probability _chooseMatchInOpened;
    private Probability _chooseMatchInClosed;
    private LevelData.EnemyChancesData _standard = LevelData.EnemyChancesData.Standard;

    /// <summary>Scene set-up: the three chances, each limited to 0 to 1, drawn from the scene's generator; they hold on
    /// every level that sets none of its own.</summary>
    public void Configure(float chooseHighCell, float chooseMatchInOpened, float chooseMatchInClosed)
    {
        _standard = new LevelData.EnemyChancesData(chooseHighCell, chooseMatchInOpened, chooseMatchInClosed);
        Use(_standard);
    }

    /// <summary>The chance that the first card is one of the highest tier, as configured now.</summary>
    public float ChooseHighCell => _chooseHighCell.Value;

    /// <summary>The chance of taking a remembered partner, as configured now.</summary>
    public float ChooseMatchInOpened => _chooseMatchInOpened.Value;

    /// <summary>The chance of taking a partner blind, as configured now.</summary>
    public float ChooseMatchInClosed => _chooseMatchInClosed.Value;

    /// <summary>A level starts: its own chances, or the configured ones when it sets none.</summary>
    public void UseLevelChances(LevelData.EnemyChancesData? chances) => Use(chances ?? _standard);

    private void Use(LevelData.EnemyChancesData chances)
    {
        var random = Scene.Random;
        _chooseHighCell = new Probability(chances.ChooseHighCell, random);
        _chooseMatchInOpened = new Probability(chances.ChooseMatchInOpened, random);
        _chooseMatchInClosed = new Probability(chances.ChooseMatchInClosed, random);
    }

    /// <summary>
    /// The cells to open, from <paramref name="cells"/> in container order (at least one). The second is a different
    /// cell, or null when <paramref name="cells"/> holds one cell only. Nothing is opened or flagged.
    /// </summary>
    public (Cell First, Cell? Second) ChooseCells(IReadOnlyList<Cell> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        if (cells.Count == 0)
        {
            throw new ArgumentException("The opponent needs at least one cell to choose from.", nameof(cells));
        }

        var first = ChooseFirst(cells);
        var candidates = new List<Cell>(cells.Count - 1);
        foreach (var cell in cells)
        {
            if (cell != first)
            {
                candidates.Add(cell);
            }
        }

        return (first, ChooseSecond(first, candidates));
    }

    private Cell ChooseFirst(IReadOnlyList<Cell> cells)
    {
        var maxCellId = int.MinValue;
        foreach (var cell in cells)
        {
            maxCellId = Math.Max(maxCellId, IdOf(cell));
        }

        if (_chooseHighCell.IsHited)
        {
            return FirstIn(Shuffled(cells), c => IdOf(c) == maxCellId)!;
        }

        return FirstIn(Shuffled(cells), c => IdOf(c) < maxCellId) ?? cells[0];
    }

    private Cell? ChooseSecond(Cell first, List<Cell> candidates)
    {
        var id = IdOf(first);
        var remembered = FirstIn(candidates, c => c.WasOpened && IdOf(c) == id);
        if (remembered is not null && _chooseMatchInOpened.IsHited)
        {
            return remembered;
        }

        var chosen = _chooseMatchInClosed.IsHited
            ? FirstIn(candidates, c => IdOf(c) == id)
            : FirstIn(Shuffled(candidates), c => IdOf(c) != id);
        return chosen ?? (candidates.Count > 0 ? candidates[0] : null);
    }

    // Each cell gets its own fresh number and the cells are sorted by it; equal numbers keep their order.
    private Cell[] Shuffled(IReadOnlyList<Cell> cells)
    {
        var random = Scene.Random;
        var keys = new float[cells.Count];
        var order = new int[cells.Count];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = random.Value;
            order[i] = i;
        }

        Array.Sort(order, (a, b) => keys[a] != keys[b] ? keys[a].CompareTo(keys[b]) : a.CompareTo(b));
        var shuffled = new Cell[order.Length];
        for (var i = 0; i < order.Length; i++)
        {
            shuffled[i] = cells[order[i]];
        }

        return shuffled;
    }

    private static Cell? FirstIn(IReadOnlyList<Cell> cells, Func<Cell, bool> match)
    {
        foreach (var cell in cells)
        {
            if (match(cell))
            {
                return cell;
            }
        }

        return null;
    }

    private static int IdOf(Cell cell) => cell.CellData.MonsterId;
}
