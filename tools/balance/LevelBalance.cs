using Caldrake.Bot;

namespace Caldrake.Balance;

/// <summary>The attempts of one level by one player model over every seed, and the figures the report shows for it.</summary>
internal sealed class LevelBalance(int levelIndex, string file, IReadOnlyList<int> seeds)
{
    private readonly List<BalanceAttempt> _attempts = [];

    public int LevelIndex { get; } = levelIndex;

    public string File { get; } = file;

    public int Attempts => _attempts.Count;

    public int Wins => _attempts.Count(a => a.Won);

    /// <summary>Share of attempts won, 0 to 1.</summary>
    public double WinRate => Attempts == 0 ? 0 : (double)Wins / Attempts;

    public double MeanSeconds => Attempts == 0 ? 0 : _attempts.Average(a => a.Seconds);

    /// <summary>The duration that nine attempts in ten stay within (nearest rank).</summary>
    public double P90Seconds => Percentile(_attempts.Select(a => a.Seconds), 0.9);

    /// <summary>The mean money an attempt started with, carried from the level before.</summary>
    public double MeanCoinsHeld => Attempts == 0 ? 0 : _attempts.Average(a => a.CoinsHeld);

    /// <summary>Peeks, revealed pairs and hired monsters bought per attempt, on average.</summary>
    public (double Peeks, double Pairs, double Hires) MeanBought => Attempts == 0 ? (0, 0, 0)
        : (_attempts.Average(a => a.Bought.Peeks), _attempts.Average(a => a.Bought.Pairs), _attempts.Average(a => a.Bought.Hires));

    public double MeanCoinsEarned => Attempts == 0 ? 0 : _attempts.Average(a => a.CoinsEarned);

    public double MeanCoinsSpent => Attempts == 0 ? 0 : _attempts.Average(a => a.CoinsSpent);

    /// <summary>The fights of the attempts, as the watcher saw them.</summary>
    public IEnumerable<FightRecord> Fights => _attempts.Where(a => a.Fight is not null).Select(a => a.Fight!.Value);

    /// <summary>The median game seconds of fighting seen after the fight banner had gone.</summary>
    public double MedianVisibleFightSeconds => Percentile(Fights.Select(f => f.VisibleSeconds), 0.5);

    /// <summary>The median, over the fights, of the median hits a fighter landed while visible.</summary>
    public double MedianVisibleBlows => Percentile(Fights.Select(f => f.MedianVisibleBlows), 0.5);

    public void Add(BalanceAttempt attempt) => _attempts.Add(attempt);

    /// <summary>The win rate of one seed's attempts.</summary>
    public double WinRateOf(int seed)
    {
        var count = 0;
        var wins = 0;
        foreach (var attempt in _attempts)
        {
            if (attempt.Seed == seed)
            {
                count++;
                wins += attempt.Won ? 1 : 0;
            }
        }

        return count == 0 ? 0 : (double)wins / count;
    }

    /// <summary>The fewest attempts any one seed played.</summary>
    public int FewestAttemptsPerSeed => Seeds.Count == 0 ? 0 : Seeds.Min(s => _attempts.Count(a => a.Seed == s));

    public IReadOnlyList<int> Seeds { get; } = seeds;

    // Nearest rank.
    private static double Percentile(IEnumerable<double> values, double share)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return 0;
        }

        var rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
