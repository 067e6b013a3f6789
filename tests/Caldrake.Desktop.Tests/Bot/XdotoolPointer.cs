using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Caldrake.Bot;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Raylib_cs;

namespace Caldrake.Desktop.Tests.Bot;

/// <summary>The bot's taps as real mouse events on the X server: move, press, 50 ms, release, as a hand would; or, when
/// <paramref name="quick"/>, the press and release at once, as a touchpad tap sends them. A tap counts as delivered a
/// few frames after xdotool is done, once the window has polled the release.</summary>
internal sealed class XdotoolPointer(string xdotool, Scene scene, bool quick = false) : IBotPointer
{
    private const int SettleFrames = 3;
    private Process? _running;
    private long _doneAtFrame = long.MinValue;

    public int Taps { get; private set; }

    public bool Busy
    {
        get
        {
            if (_running is { HasExited: true } finished)
            {
                Assert.Equal(0, finished.ExitCode);
                _running = null;
                _doneAtFrame = scene.Time.FrameCount;
            }

            return _running is not null || scene.Time.FrameCount < _doneAtFrame + SettleFrames;
        }
    }

    public void Tap(Vector2 screenPoint)
    {
        // Screen pixels count up from the bottom of the window; the X server counts down from the top of the screen.
        var window = Raylib.GetWindowPosition();
        var x = (int)MathF.Round(window.X + screenPoint.X);
        var y = (int)MathF.Round(window.Y + scene.Screen.Height - screenPoint.Y);
        _running = quick
            ? Run(xdotool, "mousemove", Text(x), Text(y), "mousedown", "1", "mouseup", "1")
            : Run(xdotool, "mousemove", Text(x), Text(y), "mousedown", "1", "sleep", "0.05", "mouseup", "1");
        Taps++;
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        var (x0, y0) = ToServer(from);
        var (x1, y1) = ToServer(to);
        _running = Run(xdotool, "mousemove", Text(x0), Text(y0), "mousedown", "1", "sleep", "0.05",
            "mousemove", Text((x0 + x1) / 2), Text((y0 + y1) / 2), "sleep", "0.05", "mousemove", Text(x1), Text(y1),
            "sleep", "0.05", "mouseup", "1");
    }

    // X knows keys by their keysym names ("space", "Return", "b"), not by the engine's; held 50 ms like a real press,
    // so the window sees the key down on at least one poll.
    public void PressKey(Key key)
    {
        var name = KeysymOf(key);
        _running = Run(xdotool, "keydown", name, "sleep", "0.05", "keyup", name);
    }

    private static string KeysymOf(Key key) => key switch
    {
        >= Key.A and <= Key.Z => key.ToString().ToLowerInvariant(),
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        Key.Space => "space",
        Key.Enter => "Return",
        Key.Backspace => "BackSpace",
        _ => key.ToString(),
    };

    private (int X, int Y) ToServer(Vector2 screenPoint)
    {
        var window = Raylib.GetWindowPosition();
        return ((int)MathF.Round(window.X + screenPoint.X), (int)MathF.Round(window.Y + scene.Screen.Height - screenPoint.Y));
    }

    public static Process Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
