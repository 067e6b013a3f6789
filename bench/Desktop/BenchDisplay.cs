using Caldrake.TestSupport;

namespace Caldrake.Bench.Desktop;

/// <summary>The display the window figures draw on: the session's when it answers (a DISPLAY left from an ended
/// session would crash the window library), else a private Xvfb; with neither the figures are skipped.</summary>
internal static class BenchDisplay
{
    /// <summary>The private server started (dispose it after the run), or null when the session's display serves.</summary>
    public static XvfbServer? Start()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && Caldrake.Desktop.DisplayProbe.FindProblem() is null)
        {
            return null;
        }

        if (!OperatingSystem.IsLinux() || Executables.Find("Xvfb") is not { } xvfb)
        {
            throw new QuickFigureSkipped("no display");
        }

        var server = XvfbServer.TryStart(xvfb, out var display, out _) ?? throw new QuickFigureSkipped("no display");
        NativeEnvironment.Set("DISPLAY", display!);
        return server;
    }
}
