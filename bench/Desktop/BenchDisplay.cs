using Caldrake.TestSupport;

namespace Caldrake.Bench.Desktop;

/// <summary>The display the window figures draw on: the session's when it answers (a DISPLAY left from an ended
/// session would crash the window library), else a private Xvfb shared by every figure of the run; with neither the
/// figures are skipped.</summary>
internal static class BenchDisplay
{
    // One server for the whole run: a second one started after the first had ended would reuse its display name,
    // which the display probe has already answered for.
    private static XvfbServer? _private;

    /// <summary>The private server's screen: room for the largest window timed (a full-HD portrait one, 1080 × 1920),
    /// since a window larger than its display opens smaller and would time fewer pixels than its name says.</summary>
    public static readonly (int Width, int Height) Screen = (1200, 2000);

    /// <summary>Makes sure a display serves. Returns nothing to dispose: the private server ends with the process.</summary>
    public static IDisposable? Start()
    {
        if (_private is not null)
        {
            return null;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && Caldrake.Desktop.Hosting.DisplayProbe.FindProblem() is null)
        {
            return null;
        }

        if (!OperatingSystem.IsLinux() || Executables.Find("Xvfb") is not { } xvfb)
        {
            throw new QuickFigureSkipped("no display");
        }

        _private = XvfbServer.TryStart(xvfb, out var display, out _, Screen.Width, Screen.Height)
            ?? throw new QuickFigureSkipped("no display");
        NativeEnvironment.Set("DISPLAY", display!);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => _private.Dispose();
        return null;
    }
}
