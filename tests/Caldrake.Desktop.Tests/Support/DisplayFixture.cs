using Caldrake.Desktop.Hosting;

namespace Caldrake.Desktop.Tests;

/// <summary>
/// An X display for tests that open windows: the session's own when DISPLAY is set, else a private
/// <see cref="XvfbServer"/>. With neither, every test that needs it is skipped with the reason.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly XvfbServer? _xvfb;

    public DisplayFixture()
    {
        // A DISPLAY left over from an ended session (ssh -X) names a server that is gone: opening a window on it
        // would take the test host down, so it counts only when it answers.
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        var problem = string.IsNullOrEmpty(existing) ? "DISPLAY is unset" : DisplayProbe.FindProblem();
        if (problem is null)
        {
            Display = existing;
            return;
        }

        if (Executables.Find("Xvfb") is not { } xvfb)
        {
            SkipReason = $"no display: {problem.Replace("caldrake: ", "")}, and Xvfb is not on PATH";
            return;
        }

        _xvfb = XvfbServer.TryStart(xvfb, out var started, out var startProblem);
        Display = started;
        SkipReason = startProblem;
        if (Display is not null)
        {
            NativeEnvironment.Set("DISPLAY", Display);
        }
    }

    /// <summary>The display tests use, such as ":42"; none when there is none.</summary>
    public string? Display { get; }

    /// <summary>Why there is no display.</summary>
    public string? SkipReason { get; }

    /// <summary>xdotool's path, when installed.</summary>
    public string? Xdotool { get; } = Executables.Find("xdotool");

    /// <summary>Skips the calling test when there is no display.</summary>
    public string RequireDisplay()
    {
        Skip.If(Display is null, SkipReason);
        return Display!;
    }

    public void Dispose() => _xvfb?.Dispose();
}
