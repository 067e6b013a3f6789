using System.Diagnostics;
using System.Globalization;

namespace Caldrake.Desktop.Tests;

/// <summary>
/// An X display for tests that open windows: the session's own when DISPLAY is set, else a private Xvfb started here
/// (it picks a free display number itself and reports it once it accepts connections; it ends with this process). With neither, every test that
/// needs it is skipped with the reason.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly Process? _xvfb;

    public DisplayFixture()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }

        if (Executables.Find("Xvfb") is not { } xvfb)
        {
            SkipReason = "no display: DISPLAY is unset and Xvfb is not on PATH";
            return;
        }

        (_xvfb, Display, SkipReason) = StartXvfb(xvfb);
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

    public void Dispose()
    {
        if (_xvfb is null)
        {
            return;
        }

        if (!_xvfb.HasExited)
        {
            _xvfb.Kill(entireProcessTree: true);
            _xvfb.WaitForExit(5000);
        }

        _xvfb.Dispose();
    }

    private static (Process? Server, string? Display, string? SkipReason) StartXvfb(string xvfb)
    {
        // A shell watches this process and ends the server when it is gone, so a crashed test run leaves no Xvfb behind.
        // -noreset: by default the server resets whenever its last client leaves, and refuses the next window meanwhile.
        const string watchdog =
            "\"$1\" -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp -noreset & x=$!; "
            + "while kill -0 \"$2\" 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1; done; kill $x 2>/dev/null";
        var start = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-c", watchdog, "sh", xvfb, Environment.ProcessId.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        var server = Process.Start(start)!;
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out var number))
        {
            server.Kill(entireProcessTree: true);
            server.Dispose();
            return (null, null, "Xvfb did not start within 20 s");
        }

        var socket = $"/tmp/.X11-unix/X{number}";
        var deadline = Stopwatch.StartNew();
        while (!File.Exists(socket) && deadline.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(20);
        }

        return File.Exists(socket)
            ? (server, $":{number}", null)
            : (server, null, $"Xvfb reported display :{number} but {socket} never appeared");
    }
}
