using Ormund.Engine.Hosting;

namespace Caldrake.Replay;

/// <summary>
/// The host window's state as a replay keeps it, one bit each: 1 a window has reported, 2 it has the focus, 4 it is
/// visible, 8 it covers the screen. The game may answer these (a pause when the focus goes), so they are recorded with
/// the input whenever they change and reported again before the frame in a replay.
/// </summary>
public static class ReplayWindowState
{
    /// <summary>The state of a host without a window: focused and visible, and no window reported.</summary>
    public const int Headless = 2 | 4;

    /// <summary>The bits of <paramref name="window"/>.</summary>
    public static int Of(HostWindow window) =>
        (window.HasWindow ? 1 : 0) | (window.HasFocus ? 2 : 0) | (window.IsVisible ? 4 : 0) | (window.IsFullscreen ? 8 : 0);

    /// <summary>Reports <paramref name="bits"/> to <paramref name="window"/> when they come from a window.</summary>
    public static void Apply(int bits, HostWindow window)
    {
        if ((bits & 1) != 0)
        {
            window.Report((bits & 2) != 0, (bits & 4) != 0, (bits & 8) != 0);
        }
    }
}
