using ScottPlot;

namespace Caldrake.Balance;

/// <summary>
/// The report's chart: the win rate per level (overall and per seed) against the left axis, with the curve's target
/// bands shaded, and the mean and p90 duration of an attempt against the right axis.
/// </summary>
internal static class BalanceChart
{
    private const int Width = 1600;
    private const int Height = 800;

    public static void Save(IReadOnlyList<LevelBalance> levels, string path)
    {
        var plot = new Plot();
        var x = levels.Select(l => (double)(l.LevelIndex + 1)).ToArray();
        Bands(plot, x.Length == 0 ? 1 : x[^1]);
        foreach (var seed in levels.Count == 0 ? [] : levels[0].Seeds)
        {
            var perSeed = plot.Add.Scatter(x, levels.Select(l => 100 * l.WinRateOf(seed)).ToArray());
            perSeed.LegendText = $"win % seed {seed}";
            perSeed.LineWidth = 1;
            perSeed.MarkerSize = 3;
            perSeed.LinePattern = LinePattern.Dotted;
        }

        var winRate = plot.Add.Scatter(x, levels.Select(l => 100 * l.WinRate).ToArray());
        winRate.LegendText = "win % (all seeds)";
        winRate.LineWidth = 3;
        winRate.MarkerSize = 7;
        winRate.Color = Colors.Navy;
        Duration(plot, x, levels.Select(l => l.MeanSeconds).ToArray(), "mean seconds", LinePattern.Solid);
        Duration(plot, x, levels.Select(l => l.P90Seconds).ToArray(), "p90 seconds", LinePattern.Dashed);
        var attempts = levels.Count == 0 ? 0 : levels.Min(l => l.Attempts);
        plot.Title($"Win rate and attempt duration per level ({attempts}+ attempts per level)");
        plot.XLabel("level");
        plot.YLabel("win rate, %");
        plot.Axes.Right.Label.Text = "game seconds per attempt";
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Left);
        plot.Axes.SetLimitsX(0.5, (x.Length == 0 ? 1 : x[^1]) + 0.5);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        var longest = levels.Count == 0 ? 1 : levels.Max(l => l.P90Seconds);
        plot.Axes.SetLimitsY(0, longest * 1.15, plot.Axes.Right);
        plot.ShowLegend(Edge.Right);
        plot.SavePng(path, Width, Height);
    }

    // The curve aimed for: 90 % and more on the first levels, 55–70 % from level 20 on, never below 45 %.
    private static void Bands(Plot plot, double lastLevel)
    {
        var start = plot.Add.Rectangle(0.5, CurveCheck.EasyLevels + 0.5, CurveCheck.EasyStart * 100, 100);
        start.FillStyle.Color = Colors.Green.WithAlpha(0.18);
        start.LineStyle.Width = 0;
        if (lastLevel >= CurveCheck.BandFromLevel)
        {
            var band = plot.Add.Rectangle(CurveCheck.BandFromLevel - 0.5, lastLevel + 0.5, CurveCheck.BandLow * 100,
                CurveCheck.BandHigh * 100);
            band.FillStyle.Color = Colors.Orange.WithAlpha(0.25);
            band.LineStyle.Width = 0;
        }

        var floor = plot.Add.HorizontalLine(CurveCheck.Floor * 100);
        floor.Color = Colors.Red.WithAlpha(0.6);
        floor.LinePattern = LinePattern.Dashed;
        floor.LineWidth = 1;
    }

    private static void Duration(Plot plot, double[] x, double[] seconds, string label, LinePattern pattern)
    {
        var line = plot.Add.Scatter(x, seconds);
        line.LegendText = label;
        line.Color = Colors.DarkOrange;
        line.LinePattern = pattern;
        line.LineWidth = 2;
        line.MarkerSize = 0;
        line.Axes.YAxis = plot.Axes.Right;
    }
}
