using Caldrake.Bot;

namespace Caldrake.Balance;

/// <summary>One measured attempt: which level and seed, the outcome, its game seconds and the money it brought.</summary>
/// <param name="LevelIndex">Index of the level in the list.</param>
/// <param name="Seed">The run's seed the attempt belongs to.</param>
/// <param name="Won">The player won the fight.</param>
/// <param name="Seconds">Game seconds from the start screen to the closing of the result screen.</param>
/// <param name="CoinsEarned">Money paid during the attempt: hit rewards and the level reward.</param>
/// <param name="CoinsSpent">Money spent during the attempt.</param>
/// <param name="Fight">The attempt's fight as the watcher saw it; none when no fight was reported.</param>
internal readonly record struct BalanceAttempt(int LevelIndex, int Seed, bool Won, double Seconds, int CoinsEarned,
    int CoinsSpent, FightRecord? Fight = null)
{
    /// <summary>The money the attempt started with.</summary>
    public int CoinsHeld { get; init; }

    /// <summary>The money owned when its result screen closed.</summary>
    public int CoinsAfter { get; init; }

    /// <summary>Levels won one after another when its result screen closed.</summary>
    public int WinStreakAfter { get; init; }

    /// <summary>Peeks, revealed pairs and hired monsters bought during the attempt.</summary>
    public (int Peeks, int Pairs, int Hires) Bought { get; init; }
}
