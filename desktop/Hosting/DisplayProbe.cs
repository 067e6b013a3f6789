using System.Runtime.InteropServices;
using Caldrake.Desktop.CommandLine;

namespace Caldrake.Desktop.Hosting;

/// <summary>
/// Checks that a window can be opened before the window library is asked to: on Linux without a reachable X server it
/// crashes the process instead of failing.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>None when a window can be opened here, else the one line that says why not.</summary>
    public static string? FindProblem() =>
        OperatingSystem.IsLinux() ? FindLinuxProblem(Environment.GetEnvironmentVariable, TryOpenXDisplay) : null;

    /// <summary>The Linux rules, with the environment and the X connection attempt passed in.</summary>
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="tryOpen">Tries to connect to the X server named by DISPLAY: true, false, or null when libX11 is missing.</param>
    public static string? FindLinuxProblem(Func<string, string?> environment, Func<bool?> tryOpen)
    {
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "caldrake: no display: DISPLAY is not set (run it in a desktop session, or under Xvfb)"
                : "caldrake: no X display: WAYLAND_DISPLAY is set but DISPLAY is not, and the window needs X11 (XWayland)";
        }

        return tryOpen() switch
        {
            true => null,
            false => $"caldrake: cannot open the X display \"{display}\"",
            null => "caldrake: libX11.so.6 is not installed, so no window can be opened (install libx11-6)",
        };
    }

    private static IntPtr _answered;
    private static string? _answeredDisplay;

    private static bool? TryOpenXDisplay()
    {
        // The answer holds for the display it was given for: a process that starts a private server after the first
        // one ended (the bench, the tests) asks again.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (_answered != IntPtr.Zero && display == _answeredDisplay)
        {
            return true;
        }

        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero)
            {
                return false;
            }

            // Closing this connection right before the window library opens its own made that open fail now and then
            // (a crash, one start in four under load); the probe's connection stays open, idle, instead.
            (_answered, _answeredDisplay) = (handle, display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The size in pixels of the X display the probe reached (its default screen), or null when no display
    /// was probed or its size cannot be told: the largest window that can be shown there.</summary>
    public static WindowSize? ScreenSize()
    {
        if (!OperatingSystem.IsLinux() || _answered == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            var screen = XDefaultScreen(_answered);
            var (width, height) = (XDisplayWidth(_answered, screen), XDisplayHeight(_answered, screen));
            return width > 0 && height > 0 ? new WindowSize(width, height) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
