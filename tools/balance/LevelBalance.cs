namespace Caldrake.Balance;

/// <summary>The attempts of one level over every seed, and the figures the report shows for it.</summary>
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
    public double P90Seconds => Percentile(0.9);

    public double MeanCoinsEarned => Attempts == 0 ? 0 : _attempts.Average(a => a.CoinsEarned);

    public double MeanCoinsSpent => Attempts == 0 ? 0 : _attempts.Average(a => a.CoinsSpent);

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

    public IReadOnlyList<int> Seeds { get; } = seeds;

    private double Percentile(double share)
    {
        if (Attempts == 0)
        {
            return 0;
        }

        var sorted = _attempts.Select(a => a.Seconds).Order().ToArray();
        var rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
