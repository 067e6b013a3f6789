using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;
using Caldrake.TestSupport;

namespace Caldrake.Bench.Desktop;

/// <summary>
/// Time per drawn frame of the demonstration scene in a 540 × 960 window: the scene's tick, the drawing and the buffer
/// swap, with no frame cap to wait for (under Xvfb the drawing is Mesa's software renderer, so this is CPU time).
/// Runs on the session's display, else on a private Xvfb; with neither the figures are skipped. One run serves both.
/// </summary>
public static class FrameTimeFigure
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;
    private static readonly Lazy<FrameTimings> Measured = new(Measure);

    /// <summary>Median milliseconds per frame.</summary>
    public static double Median() => Measured.Value.Percentile(0.5);

    /// <summary>95th-percentile milliseconds per frame.</summary>
    public static double P95() => Measured.Value.Percentile(0.95);

    private static FrameTimings Measure()
    {
        using var server = BenchDisplay.Start();
        var timings = new FrameTimings(MeasuredFrames, WarmUpFrames);
        var options = new LaunchOptions { Window = WindowSize.Default, Frames = WarmUpFrames + MeasuredFrames, Seed = 1 };
        var host = new DesktopHost(options, Populate, TextWriter.Null) { TargetFps = 0, Timings = timings };
        var exitCode = host.Run();
        if (exitCode != ExitCodes.Ok)
        {
            throw new QuickFigureSkipped(exitCode == ExitCodes.NoDisplay ? "no display" : $"the window host failed with {exitCode}");
        }

        return timings;
    }

    private static IDisposable? Populate(Ormund.Engine.Scenes.Scene scene)
    {
        DemoScene.Build(scene);
        return null;
    }
}
