using Caldrake.Bot;

namespace Caldrake.Balance;

/// <summary>Every level's figures for one player model.</summary>
/// <param name="Player">The model's name (<see cref="PlayerModels"/>).</param>
/// <param name="Levels">One entry per level, in list order.</param>
internal sealed record ModelBalance(string Player, IReadOnlyList<LevelBalance> Levels)
{
    /// <summary>The win rates, level by level.</summary>
    public double[] WinRates => [.. Levels.Select(l => l.WinRate)];

    /// <summary>Every fight of every level.</summary>
    public IEnumerable<FightRecord> Fights => Levels.SelectMany(l => l.Fights);
}
