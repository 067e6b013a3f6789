using Caldrake.Bot;
using ScottPlot;

namespace Caldrake.Balance;

/// <summary>
/// The report's chart: the win rate per level of every player model side by side (the sharp player's per seed too)
/// against the left axis, with the sharp player's target bands shaded, and the sharp player's mean duration of an
/// attempt and median fighting seen against the right axis.
/// </summary>
internal static class BalanceChart
{
    private const int Width = 1600;
    private const int Height = 800;

    private static readonly Dictionary<string, Color> ModelColors = new()
    {
        [PlayerModels.Novice] = Colors.ForestGreen,
        [PlayerModels.Casual] = Colors.SteelBlue,
        [PlayerModels.Sharp] = Colors.Navy,
    };

    public static void Save(IReadOnlyList<ModelBalance> models, string path)
    {
        var plot = new Plot();
        var levels = models.Count == 0 ? [] : models[0].Levels;
        var x = levels.Select(l => (double)(l.LevelIndex + 1)).ToArray();
        Bands(plot, x.Length == 0 ? 1 : x[^1]);
        var sharp = models.FirstOrDefault(m => m.Player == PlayerModels.Sharp);
        foreach (var seed in sharp is null || sharp.Levels.Count == 0 ? [] : sharp.Levels[0].Seeds)
        {
            var perSeed = plot.Add.Scatter(x, sharp!.Levels.Select(l => 100 * l.WinRateOf(seed)).ToArray());
            perSeed.LegendText = $"sharp win % seed {seed}";
            perSeed.LineWidth = 1;
            perSeed.MarkerSize = 3;
            perSeed.Color = Colors.Navy.WithAlpha(0.45);
            perSeed.LinePattern = LinePattern.Dotted;
        }

        foreach (var model in models)
        {
            var winRate = plot.Add.Scatter(x, model.Levels.Select(l => 100 * l.WinRate).ToArray());
            winRate.LegendText = $"{model.Player} win %";
            winRate.LineWidth = model.Player == PlayerModels.Sharp ? 3 : 2;
            winRate.MarkerSize = model.Player == PlayerModels.Sharp ? 7 : 4;
            winRate.Color = ModelColors.GetValueOrDefault(model.Player, Colors.Gray);
        }

        var timed = sharp ?? models.FirstOrDefault();
        if (timed is not null)
        {
            Duration(plot, x, [.. timed.Levels.Select(l => l.MeanSeconds)], $"{timed.Player} mean seconds", LinePattern.Solid);
            Duration(plot, x, [.. timed.Levels.Select(l => l.MedianVisibleFightSeconds)], $"{timed.Player} fight seen, median s", LinePattern.Dashed);
        }

        var attempts = levels.Count == 0 ? 0 : models.Min(m => m.Levels.Min(l => l.Attempts));
        plot.Title($"Win rate per level and player model ({attempts}+ attempts per level and model)");
        plot.XLabel("level");
        plot.YLabel("win rate, %");
        plot.Axes.Right.Label.Text = "game seconds";
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Left);
        plot.Axes.SetLimitsX(0.5, (x.Length == 0 ? 1 : x[^1]) + 0.5);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(x.Length > 30 ? 2 : 1);
        var longest = timed is null || timed.Levels.Count == 0 ? 1 : timed.Levels.Max(l => l.MeanSeconds);
        plot.Axes.SetLimitsY(0, longest * 1.15, plot.Axes.Right);
        plot.ShowLegend(Edge.Right);
        plot.SavePng(path, Width, Height);
    }

    // The sharp player's curve: 85 % and more on the first levels, 50–70 % from level 15 on, never below 40 %.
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
