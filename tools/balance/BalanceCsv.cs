using System.Globalization;
using System.Text;

namespace Caldrake.Balance;

/// <summary>The report's table: one row per level, with the win rate of every seed beside the overall one.</summary>
internal static class BalanceCsv
{
    public static string Format(IReadOnlyList<LevelBalance> levels)
    {
        var text = new StringBuilder();
        var seeds = levels.Count == 0 ? [] : levels[0].Seeds;
        text.Append("level,file,attempts,wins,win_rate");
        foreach (var seed in seeds)
        {
            text.Append(CultureInfo.InvariantCulture, $",win_rate_seed_{seed}");
        }

        text.Append(",mean_seconds,p90_seconds,mean_coins_earned,mean_coins_spent\n");
        foreach (var level in levels)
        {
            text.Append(CultureInfo.InvariantCulture,
                $"{level.LevelIndex + 1},{level.File},{level.Attempts},{level.Wins},{level.WinRate:F3}");
            foreach (var seed in seeds)
            {
                text.Append(CultureInfo.InvariantCulture, $",{level.WinRateOf(seed):F3}");
            }

            text.Append(CultureInfo.InvariantCulture,
                $",{level.MeanSeconds:F1},{level.P90Seconds:F1},{level.MeanCoinsEarned:F1},{level.MeanCoinsSpent:F1}\n");
        }

        return text.ToString();
    }
}
