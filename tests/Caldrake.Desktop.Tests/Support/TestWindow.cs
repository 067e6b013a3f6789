using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Caldrake.Desktop.Input;
using Ormund.Engine.Input;
using Raylib_cs;

namespace Caldrake.Desktop.Tests;

/// <summary>
/// A real window in the test process with the desktop input device reading it, and xdotool to send it real X events.
/// Each <see cref="Frame"/> lets the window take its events and polls the device, as the host's loop does.
/// </summary>
internal sealed class TestWindow : IDisposable
{
    private readonly string _xdotool;
    private readonly RaylibInputDevice _device = new();

    public TestWindow(string xdotool, int width, int height)
    {
        _xdotool = xdotool;
        var title = $"caldrake-test-{Guid.NewGuid():N}";
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        Height = height;
        Frame();
        WindowId = Xdotool("search", "--sync", "--name", $"^{title}$").Trim().Split('\n')[0];
    }

    public InputState Input { get; } = new();

    public int Height { get; }

    public string WindowId { get; }

    /// <summary>Draws one frame (which also takes the window's events) and polls the device.</summary>
    public InputState Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
        Raylib.EndDrawing();
        Input.BeginFrame();
        _device.Poll(Input);
        return Input;
    }

    /// <summary>Moves the real pointer to window pixel (x, y), top-left origin, and runs frames until the device sees it.</summary>
    public void MoveMouse(int x, int y)
    {
        // Not --sync: it waits for a motion event, and there is none when the pointer is already there.
        Xdotool("mousemove", "--window", WindowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        var expected = new Vector2(x, Height - y);
        for (var i = 0; i < 120 && Frame().MousePosition != expected; i++)
        {
            Thread.Sleep(5);
        }
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    public string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo(_xdotool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(10_000) || process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
        }

        return output;
    }

    public void Dispose() => Raylib.CloseWindow();
}
