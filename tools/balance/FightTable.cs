using System.Globalization;
using System.Text;
using Caldrake.Bot;

namespace Caldrake.Balance;

/// <summary>
/// How the fights went against the hands that met: one row per difference of top tiers (the player's less the
/// opponent's) with the fights and the player's wins, and the two figures the fight's tuning aims at: how often the
/// side with the higher top tier won, and how often a side with a lower top tier but more strength won.
/// </summary>
internal sealed class FightTable(IReadOnlyList<FightRecord> fights)
{
    /// <summary>Fights between hands of unequal top tiers.</summary>
    public int Unequal => fights.Count(f => f.TopTierDifference != 0);

    /// <summary>Of <see cref="Unequal"/>, those the side with the higher top tier won.</summary>
    public int HigherWon => fights.Count(f => f.TopTierDifference != 0 && f.PlayerWon == f.TopTierDifference > 0);

    /// <summary>Share of unequal fights the higher top tier won, 0 to 1.</summary>
    public double HigherWinRate => Unequal == 0 ? 0 : (double)HigherWon / Unequal;

    /// <summary>Fights where the side with the lower top tier had the greater strength.</summary>
    public int StrongerLower => fights.Count(StrongerLowerSide);

    /// <summary>Of <see cref="StrongerLower"/>, those that side won.</summary>
    public int StrongerLowerWon => fights.Count(f => StrongerLowerSide(f) && f.PlayerWon == f.TopTierDifference < 0);

    /// <summary>The rows: difference, fights, player wins, ascending by difference.</summary>
    public IEnumerable<(int Difference, int Fights, int PlayerWins)> Rows =>
        fights.GroupBy(f => f.TopTierDifference).OrderBy(g => g.Key)
            .Select(g => (g.Key, g.Count(), g.Count(f => f.PlayerWon)));

    /// <summary>The table as text lines for the console.</summary>
    public IEnumerable<string> Lines()
    {
        yield return "top tier (player - opponent)   fights   player wins   player win %";
        foreach (var (difference, count, wins) in Rows)
        {
            yield return string.Create(CultureInfo.InvariantCulture,
                $"{difference,28:+0;-0;0}   {count,6}   {wins,11}   {100.0 * wins / count,12:F1}");
        }

        yield return string.Create(CultureInfo.InvariantCulture,
            $"higher top tier won {HigherWon} of {Unequal} unequal fights ({100 * HigherWinRate:F1} %); a lower top tier with more strength won {StrongerLowerWon} of {StrongerLower}");
    }

    /// <summary>The table as CSV.</summary>
    public string Csv()
    {
        var text = new StringBuilder("top_tier_difference,fights,player_wins,player_win_rate\n");
        foreach (var (difference, count, wins) in Rows)
        {
            text.Append(CultureInfo.InvariantCulture, $"{difference},{count},{wins},{(double)wins / count:F3}\n");
        }

        return text.ToString();
    }

    private static bool StrongerLowerSide(FightRecord f) =>
        f.TopTierDifference > 0 ? f.EnemyStrength > f.PlayerStrength
        : f.TopTierDifference < 0 && f.PlayerStrength > f.EnemyStrength;
}
