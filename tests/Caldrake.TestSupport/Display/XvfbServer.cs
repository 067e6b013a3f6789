using System.Diagnostics;
using System.Globalization;

namespace Caldrake.TestSupport;

/// <summary>
/// A private Xvfb for automated runs (tests, benchmarks). The server picks a free display number itself and reports it
/// once it accepts connections; a shell watches the process that started it and ends the server when that process is
/// gone, so a crashed run leaves no server behind.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private readonly Process _watchdog;

    private XvfbServer(Process watchdog, string display)
    {
        _watchdog = watchdog;
        Display = display;
    }

    /// <summary>The display, such as ":42".</summary>
    public string Display { get; }

    /// <summary>Starts the server at <paramref name="xvfb"/> with a screen of <paramref name="width"/> ×
    /// <paramref name="height"/>; none, with the reason, when it does not come up.</summary>
    public static XvfbServer? TryStart(string xvfb, out string? display, out string? problem, int width = 1280, int height = 1024)
    {
        // -noreset: by default the server resets whenever its last client leaves, and refuses the next window meanwhile.
        var script =
            $"\"$1\" -displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp -noreset & x=$!; "
            + "while kill -0 \"$2\" 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1; done; kill $x 2>/dev/null";
        var start = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-c", script, "sh", xvfb, Environment.ProcessId.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        var watchdog = Process.Start(start)!;
        watchdog.ErrorDataReceived += static (_, _) => { };
        watchdog.BeginErrorReadLine();
        var line = watchdog.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out var number))
        {
            Stop(watchdog);
            (display, problem) = (null, "Xvfb did not start within 20 s");
            return null;
        }

        var socket = $"/tmp/.X11-unix/X{number}";
        var clock = Stopwatch.StartNew();
        while (!File.Exists(socket) && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(20);
        }

        if (!File.Exists(socket))
        {
            Stop(watchdog);
            (display, problem) = (null, $"Xvfb reported display :{number} but {socket} never appeared");
            return null;
        }

        (display, problem) = ($":{number}", null);
        return new XvfbServer(watchdog, display);
    }

    public void Dispose() => Stop(_watchdog);

    private static void Stop(Process watchdog)
    {
        if (!watchdog.HasExited)
        {
            watchdog.Kill(entireProcessTree: true);
            watchdog.WaitForExit(5000);
        }

        watchdog.Dispose();
    }
}
