using System.Globalization;
using System.Text;

namespace Caldrake.Balance;

/// <summary>The report's table: one row per level, the player models side by side, each with its win rate overall and
/// per seed, its times, its coins and its fights.</summary>
internal static class BalanceCsv
{
    public static string Format(IReadOnlyList<ModelBalance> models)
    {
        var text = new StringBuilder("level,file");
        foreach (var model in models)
        {
            var m = model.Player;
            text.Append(CultureInfo.InvariantCulture, $",{m}_attempts,{m}_wins,{m}_win_rate");
            foreach (var seed in Seeds(model))
            {
                text.Append(CultureInfo.InvariantCulture, $",{m}_win_rate_seed_{seed}");
            }

            text.Append(CultureInfo.InvariantCulture,
                $",{m}_mean_seconds,{m}_p90_seconds,{m}_mean_coins_held,{m}_mean_coins_earned,{m}_mean_coins_spent,{m}_peeks,{m}_pairs,{m}_hires,{m}_median_visible_fight_seconds,{m}_median_visible_blows");
        }

        text.Append('\n');
        var levelCount = models.Count == 0 ? 0 : models[0].Levels.Count;
        for (var i = 0; i < levelCount; i++)
        {
            var first = models[0].Levels[i];
            text.Append(CultureInfo.InvariantCulture, $"{first.LevelIndex + 1},{first.File}");
            foreach (var model in models)
            {
                var level = model.Levels[i];
                text.Append(CultureInfo.InvariantCulture, $",{level.Attempts},{level.Wins},{level.WinRate:F3}");
                foreach (var seed in Seeds(model))
                {
                    text.Append(CultureInfo.InvariantCulture, $",{level.WinRateOf(seed):F3}");
                }

                text.Append(CultureInfo.InvariantCulture,
                    $",{level.MeanSeconds:F1},{level.P90Seconds:F1},{level.MeanCoinsHeld:F1},{level.MeanCoinsEarned:F1},{level.MeanCoinsSpent:F1},{level.MeanBought.Peeks:F2},{level.MeanBought.Pairs:F2},{level.MeanBought.Hires:F2},{level.MedianVisibleFightSeconds:F1},{level.MedianVisibleBlows:F1}");
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    private static IReadOnlyList<int> Seeds(ModelBalance model) => model.Levels.Count == 0 ? [] : model.Levels[0].Seeds;
}
