using System.Globalization;
using Caldrake.Bot;

namespace Caldrake.Balance;

/// <summary>
/// The rules the levels are tuned to, checked against a run: on the sharp player, the first five levels won at 85 %
/// or more, from level 15 on between 50 % and 70 %, no level below 40 % and no step of more than 15 points between
/// neighbours, over at least 3 seeds of 300 attempts; the novice still wins the first three levels at 70 % or more;
/// the side with the higher top tier wins 60-85 % of the fights, and a lower top tier with more strength wins some;
/// from level 10 on a fight shows 6-15 game seconds of fighting once its banner has gone (median), with three hits a
/// fighter, and every fighter strikes before the end unless one stands against many.
/// </summary>
internal static class CurveCheck
{
    public const double EasyStart = 0.85;
    public const int EasyLevels = 5;
    public const double BandLow = 0.50;
    public const double BandHigh = 0.70;
    public const int BandFromLevel = 15;
    public const double Floor = 0.40;
    public const double MaxStep = 0.15;
    public const int NoviceLevels = 3;
    public const double NoviceStart = 0.70;
    public const int MinSeeds = 3;
    public const int MinAttemptsPerSeed = 300;
    public const double HigherWinsLow = 0.60;
    public const double HigherWinsHigh = 0.85;
    public const int FightFromLevel = 10;
    public const double VisibleLow = 6;
    public const double VisibleHigh = 15;
    public const double MinBlows = 3;

    /// <summary>Every rule, in the order of the table.</summary>
    public static IReadOnlyList<CurveRule> Check(IReadOnlyList<ModelBalance> models)
    {
        var rules = new List<CurveRule>();
        var sharp = models.FirstOrDefault(m => m.Player == PlayerModels.Sharp);
        rules.AddRange(sharp is null ? [Missing(PlayerModels.Sharp, "the curve")] : Curve(sharp));
        rules.Add(Novice(models.FirstOrDefault(m => m.Player == PlayerModels.Novice)));
        rules.AddRange(Fights(models));
        return rules;
    }

    /// <summary>The sharp player's curve rules on its win rates, level by level, and the sample they came from.</summary>
    public static IEnumerable<CurveRule> Curve(ModelBalance sharp)
    {
        var rates = sharp.WinRates;
        var name = sharp.Player;
        var easy = rates.Take(EasyLevels).DefaultIfEmpty(0).Min();
        yield return new(easy >= EasyStart && rates.Length >= EasyLevels,
            $"{name}: levels 1-{EasyLevels} at {Percent(EasyStart)} or more: lowest {Percent(easy)}");
        var band = rates.Skip(BandFromLevel - 1).ToArray();
        yield return band.Length == 0
            ? new(false, $"{name}: levels {BandFromLevel}+ in {Percent(BandLow)}-{Percent(BandHigh)}: no such levels measured")
            : new(band.All(r => r is >= BandLow and <= BandHigh),
                $"{name}: levels {BandFromLevel}+ in {Percent(BandLow)}-{Percent(BandHigh)}: {Percent(band.Min())} to {Percent(band.Max())}{Outside(band)}");
        var lowest = rates.DefaultIfEmpty(0).Min();
        yield return new(lowest >= Floor, $"{name}: no level below {Percent(Floor)}: lowest {Percent(lowest)}");
        var (step, at) = LargestStep(rates);
        yield return new(step <= MaxStep,
            $"{name}: no step over {MaxStep * 100:F0} points: largest {step * 100:F1} (levels {at} to {at + 1})");
        var seeds = sharp.Levels.Count == 0 ? 0 : sharp.Levels[0].Seeds.Count;
        var fewest = sharp.Levels.Count == 0 ? 0 : sharp.Levels.Min(l => l.FewestAttemptsPerSeed);
        yield return new(seeds >= MinSeeds && fewest >= MinAttemptsPerSeed,
            $"{name}: measured over {MinSeeds}+ seeds x {MinAttemptsPerSeed}+ attempts a level: {seeds} seeds x {fewest}");
    }

    private static CurveRule Novice(ModelBalance? novice)
    {
        if (novice is null)
        {
            return Missing(PlayerModels.Novice, $"levels 1-{NoviceLevels}");
        }

        var lowest = novice.WinRates.Take(NoviceLevels).DefaultIfEmpty(0).Min();
        return new(lowest >= NoviceStart && novice.Levels.Count >= NoviceLevels,
            $"{novice.Player}: levels 1-{NoviceLevels} at {Percent(NoviceStart)} or more: lowest {Percent(lowest)}");
    }

    private static IEnumerable<CurveRule> Fights(IReadOnlyList<ModelBalance> models)
    {
        var table = new FightTable([.. models.SelectMany(m => m.Fights)]);
        yield return new(table.HigherWinRate is >= HigherWinsLow and <= HigherWinsHigh,
            $"fights: the higher top tier wins {Percent(HigherWinsLow)}-{Percent(HigherWinsHigh)}: {table.HigherWinRate * 100:F1} % of {table.Unequal}");
        yield return new(table.StrongerLowerWon > 0,
            $"fights: a lower top tier with more strength can win: won {table.StrongerLowerWon} of {table.StrongerLower}");
        var late = models.SelectMany(m => m.Levels.Skip(FightFromLevel - 1).SelectMany(l => l.Fights)).ToArray();
        var visible = Median(late.Select(f => f.VisibleSeconds));
        yield return new(late.Length > 0 && visible is >= VisibleLow and <= VisibleHigh,
            $"fights from level {FightFromLevel}: median fighting seen {VisibleLow:F0}-{VisibleHigh:F0} game seconds: {visible:F1} s");
        var blows = Median(late.Select(f => f.MedianVisibleBlows));
        yield return new(late.Length > 0 && blows >= MinBlows,
            $"fights from level {FightFromLevel}: {MinBlows:F0}+ hits seen per fighter (median): {blows:F1}");
        var all = models.SelectMany(m => m.Fights).Where(f => !f.OneAgainstMany).ToArray();
        var short_ = all.Count(f => !f.EveryFighterStruck);
        yield return new(short_ == 0,
            $"fights: every fighter strikes before the end (unless one against many): {short_} of {all.Length} fights ended sooner");
    }

    private static (double Step, int At) LargestStep(IReadOnlyList<double> rates)
    {
        var step = 0.0;
        var at = 0;
        for (var i = 1; i < rates.Count; i++)
        {
            var change = Math.Abs(rates[i] - rates[i - 1]);
            if (change > step)
            {
                step = change;
                at = i;
            }
        }

        return (step, at);
    }

    private static string Outside(double[] band)
    {
        var levels = band.Select((r, i) => (r, Level: i + BandFromLevel)).Where(x => x.r is < BandLow or > BandHigh)
            .Select(x => x.Level.ToString(CultureInfo.InvariantCulture)).ToArray();
        return levels.Length == 0 ? "" : $" (outside: levels {string.Join(", ", levels)})";
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[(sorted.Length - 1) / 2];
    }

    private static CurveRule Missing(string player, string what) => new(false, $"{player}: {what}: not measured (add it to --players)");

    private static string Percent(double rate) => (rate * 100).ToString("F0", CultureInfo.InvariantCulture) + " %";
}
