using System.Numerics;
using Ormund.Engine;
using Raylib_cs;
using EngineMouseButton = Ormund.Engine.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Caldrake.Desktop;

/// <summary>
/// The window's mouse, keyboard and (where the platform has one) touch screen as the scene's input device. Raylib counts
/// y down from the top of the window; the engine counts it up from the bottom.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private readonly (Key Key, KeyboardKey Raylib)[] _keys = KeyMap.All.ToArray();
    private readonly TouchTracker _touches = new();

    /// <inheritdoc />
    public void Poll(InputState input)
    {
        var height = Raylib.GetScreenHeight();
        input.SetMousePosition(ToScreen(Raylib.GetMousePosition(), height));
        input.SetMouseButton(EngineMouseButton.Left, Raylib.IsMouseButtonDown(RaylibMouseButton.Left));
        input.SetMouseButton(EngineMouseButton.Right, Raylib.IsMouseButtonDown(RaylibMouseButton.Right));
        input.SetMouseButton(EngineMouseButton.Middle, Raylib.IsMouseButtonDown(RaylibMouseButton.Middle));
        input.MouseWheel = Raylib.GetMouseWheelMove();
        foreach (var (key, raylibKey) in _keys)
        {
            input.SetKey(key, Raylib.IsKeyDown(raylibKey));
        }

        PollTouches(input, height);
    }

    /// <summary>A window point as Raylib reports it (origin top left) in the engine's screen pixels (origin bottom left).</summary>
    public static Vector2 ToScreen(Vector2 raylibPoint, int screenHeight) => new(raylibPoint.X, screenHeight - raylibPoint.Y);

    private void PollTouches(InputState input, int height)
    {
        var count = Raylib.GetTouchPointCount();
        if (count > 0)
        {
            input.TouchSupported = true;
        }

        _touches.Begin();
        for (var i = 0; i < count; i++)
        {
            _touches.Report(Raylib.GetTouchPointId(i), ToScreen(Raylib.GetTouchPosition(i), height), input);
        }

        _touches.End(input);
    }
}
