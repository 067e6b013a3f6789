using System.Globalization;
using Caldrake.Bench.Desktop;
using Caldrake.Bench.Engine;
using Caldrake.Bench.Fight;
using Caldrake.Bench.Headless;
using Caldrake.Bench.Replay;
using Caldrake.Bench.Tweens;

namespace Caldrake.Bench;

/// <summary>The figures <c>--quick</c> prints, in this order. Add a figure by adding its entry here.</summary>
public static class QuickFigures
{
    public static IReadOnlyList<QuickFigure> All { get; } =
    [
        new("tween-update-ns", TweenUpdateFigure.Measure),
        new("tween-start-ns", TweenStartTimeFigure.Measure),
        new("tween-start-bytes", TweenStartBytesFigure.Measure),
        new("idle-frame-bytes", IdleFrameBytesFigure.Measure),
        new("headless-game-seconds-per-wall-second", HeadlessSpeedFigure.Measure),
        new("fight-frame-bytes", FightFrameBytesFigure.Measure),
        new("game-fight-frame-us-median", FightTailFigure.MedianMicroseconds),
        new("game-fight-frame-us-p99", FightTailFigure.P99Microseconds),
        new("fight-overlap-frames-percent", FightReadabilityFigure.OverlapPercent),
        new("fight-bar-overlap-frames-percent", FightReadabilityFigure.BarPercent),
        new("frame-ms-median", FrameTimeFigure.Median),
        new("frame-ms-p95", FrameTimeFigure.P95),
        new("game-frame-ms-match", GameFrameFigure.MatchMedian),
        new("game-frame-ms-match-p95", GameFrameFigure.MatchP95),
        new("game-frame-ms-fight", GameFrameFigure.FightMedian),
        new("game-frame-ms-fight-p95", GameFrameFigure.FightP95),
        new("game-frame-cpu-ms", GameFrameFigure.CpuPerFrame),
        new("replay-header-100k-lines-ms", ReplayReadFigure.LongHeaderMilliseconds),
        new("replay-header-100k-lines-over-unpack-and-split", ReplayReadFigure.LongHeaderOverFloor),
        new("replay-near-limit-peak-rss-mb", ReplayReadFigure.NearLimitPeakMegabytes),
        new("replay-near-limit-extra-rss-over-text", ReplayReadFigure.NearLimitExtraOverText),
        .. new ScreenFrameFigure(540, 960).Figures(),
        .. new ScreenFrameFigure(1080, 1920).Figures(),
    ];

    /// <summary>Measures and prints the figures whose names start with one of <paramref name="prefixes"/> (all when
    /// none is given).</summary>
    public static void Print(TextWriter output, IReadOnlyCollection<string>? prefixes = null)
    {
        foreach (var figure in All)
        {
            if (prefixes is { Count: > 0 } && !prefixes.Any(p => figure.Name.StartsWith(p, StringComparison.Ordinal)))
            {
                continue;
            }

            double value;
            try
            {
                value = figure.Measure();
            }
            catch (QuickFigureSkipped skipped)
            {
                output.WriteLine($"{figure.Name} skipped ({skipped.Reason})");
                continue;
            }

            output.WriteLine($"{figure.Name} {value.ToString("0.##", CultureInfo.InvariantCulture)}");
        }
    }
}
