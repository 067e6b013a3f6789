using System.Globalization;

namespace Caldrake.Balance;

/// <summary>
/// The difficulty curve the levels are tuned to, checked against measured win rates: the first five levels won at
/// 90 % or more, from level 20 on between 55 % and 70 %, no level below 45 %, and no step of more than 15 points
/// between neighbouring levels.
/// </summary>
internal static class CurveCheck
{
    public const double EasyStart = 0.90;
    public const double BandLow = 0.55;
    public const double BandHigh = 0.70;
    public const double Floor = 0.45;
    public const double MaxStep = 0.15;
    public const int EasyLevels = 5;
    public const int BandFromLevel = 20;

    /// <summary>One line per rule: whether it holds and the figure that decides it.</summary>
    public static IReadOnlyList<string> Report(IReadOnlyList<double> winRates)
    {
        var lines = new List<string>();
        var easy = winRates.Take(EasyLevels).DefaultIfEmpty(1).Min();
        lines.Add(Line(easy >= EasyStart, $"levels 1-{EasyLevels} at {Percent(EasyStart)} or more: lowest {Percent(easy)}"));
        var band = winRates.Skip(BandFromLevel - 1).ToArray();
        var inBand = band.All(r => r is >= BandLow and <= BandHigh);
        lines.Add(Line(inBand, band.Length == 0
            ? $"levels {BandFromLevel}+ in {Percent(BandLow)}-{Percent(BandHigh)}: no such levels measured"
            : $"levels {BandFromLevel}+ in {Percent(BandLow)}-{Percent(BandHigh)}: {Percent(band.Min())} to {Percent(band.Max())}"));
        var lowest = winRates.DefaultIfEmpty(1).Min();
        lines.Add(Line(lowest >= Floor, $"no level below {Percent(Floor)}: lowest {Percent(lowest)}"));
        var step = 0.0;
        var at = 0;
        for (var i = 1; i < winRates.Count; i++)
        {
            var change = Math.Abs(winRates[i] - winRates[i - 1]);
            if (change > step)
            {
                step = change;
                at = i;
            }
        }

        lines.Add(Line(step <= MaxStep,
            $"no step over {MaxStep * 100:F0} points: largest {step * 100:F1} (levels {at} to {at + 1})"));
        return lines;
    }

    private static string Line(bool holds, string text) => (holds ? "ok    " : "MISSED") + "  " + text;

    private static string Percent(double rate) => (rate * 100).ToString("F0", CultureInfo.InvariantCulture) + " %";
}
