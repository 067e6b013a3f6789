using System.Numerics;
using Caldrake.Desktop.Platform;
using Ormund.Engine.Input;
using Raylib_cs;
using EngineMouseButton = Ormund.Engine.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Caldrake.Desktop.Input;

/// <summary>
/// The window's mouse, keyboard and (where the platform has one) touch screen as the scene's input device. Raylib counts
/// y down from the top of the window; the engine counts it up from the bottom. Raylib only keeps whether a button or
/// key is down when it polls, so a press and release between two polls come from below it: the mouse buttons from the
/// X server's own events where there is one (else from Raylib's states), a quick key from Raylib's queue of pressed
/// keys. Both go through a <see cref="PressLatch"/>, so a quick click reaches the game as a frame down and a frame up.
/// The first connected pad's buttons and stick come in as the pad's keys (<see cref="GamepadInput"/>).
/// </summary>
public sealed class RaylibInputDevice : IInputDevice, IDisposable
{
    private static readonly RaylibMouseButton[] RaylibButtons = [RaylibMouseButton.Left, RaylibMouseButton.Middle, RaylibMouseButton.Right];
    private static readonly EngineMouseButton[] EngineButtons = [EngineMouseButton.Left, EngineMouseButton.Middle, EngineMouseButton.Right];
    private readonly (Key Key, KeyboardKey Raylib)[] _keys = KeyMap.All.ToArray();
    private readonly PressLatch[] _keyLatches;
    private readonly bool[] _keyQueued;
    private readonly int[] _keyIndexByRaylib;
    private readonly PressLatch[] _buttonLatches = new PressLatch[XInputButtons.ButtonCount];
    private readonly TouchTracker _touches = new();
    private readonly XInputButtons? _buttons;
    private readonly Func<Vector2, bool> _overWindow;
    private readonly GamepadInput _pad;

    /// <summary>A device for the open window; <paramref name="useServerEvents"/> false reads Raylib's states alone.
    /// The pad comes from <paramref name="pad"/> (the window library's first pad when none is given).</summary>
    public RaylibInputDevice(bool useServerEvents = true, IGamepadSource? pad = null)
    {
        _pad = new GamepadInput(pad ?? new RaylibGamepad());
        _keyLatches = new PressLatch[_keys.Length];
        _keyQueued = new bool[_keys.Length];
        _keyIndexByRaylib = new int[_keys.Max(static k => (int)k.Raylib) + 1];
        Array.Fill(_keyIndexByRaylib, -1);
        for (var i = 0; i < _keys.Length; i++)
        {
            _keyIndexByRaylib[(int)_keys[i].Raylib] = i;
        }

        _overWindow = IsOverWindow;
        _buttons = useServerEvents && OperatingSystem.IsLinux() ? XInputButtons.TryOpen() : null;
    }

    /// <summary>Whether quick clicks are seen: the X server's button events are being read.</summary>
    public bool SeesQuickClicks => _buttons is not null;

    /// <inheritdoc />
    public void Poll(InputState input)
    {
        var height = DesktopPlatform.Size.Height;
        input.SetMousePosition(ToScreen(DesktopPlatform.MousePosition, height));
        PollButtons(input, height);
        input.MouseWheel = DesktopPlatform.MouseWheel;
        PollKeys(input);
        _pad.Poll(input);
        PollTouches(input, height);
    }

    /// <summary>A window point as Raylib reports it (origin top left) in the engine's screen pixels (origin bottom left).</summary>
    public static Vector2 ToScreen(Vector2 raylibPoint, int screenHeight) => new(raylibPoint.X, screenHeight - raylibPoint.Y);

    /// <summary>Closes the connection to the X server, if one was opened.</summary>
    public void Dispose() => _buttons?.Dispose();

    private void PollButtons(InputState input, int height)
    {
        _buttons?.Collect(_overWindow);
        for (var i = 0; i < XInputButtons.ButtonCount; i++)
        {
            var (held, pressed, released) = _buttons is { } server
                ? (server.IsHeld(i), server.WasPressed(i), server.WasReleased(i))
                : DesktopPlatform.MouseButtonState(RaylibButtons[i]);
            input.SetMouseButton(EngineButtons[i], _buttonLatches[i].Next(held, pressed, released));
        }

        // Raylib may not have seen the pointer move to a click that came with its motion between two polls.
        if (_buttons?.PressPoint is { } root)
        {
            input.SetMousePosition(ToScreen(root - DesktopPlatform.Position, height));
        }
    }

    private void PollKeys(InputState input)
    {
        Array.Clear(_keyQueued);
        for (var key = (int)DesktopPlatform.NextKeyPressed(); key != 0; key = (int)DesktopPlatform.NextKeyPressed())
        {
            if (key < _keyIndexByRaylib.Length && _keyIndexByRaylib[key] >= 0)
            {
                _keyQueued[_keyIndexByRaylib[key]] = true;
            }
        }

        for (var i = 0; i < _keys.Length; i++)
        {
            input.SetKey(_keys[i].Key, _keyLatches[i].Next(DesktopPlatform.IsKeyDown(_keys[i].Raylib), _keyQueued[i], false));
        }
    }

    private static bool IsOverWindow(Vector2 root)
    {
        var point = root - DesktopPlatform.Position;
        var size = DesktopPlatform.Size;
        return point.X >= 0 && point.Y >= 0 && point.X < size.Width && point.Y < size.Height;
    }

    private void PollTouches(InputState input, int height)
    {
        var count = DesktopPlatform.TouchCount;
        if (count > 0)
        {
            input.TouchSupported = true;
        }

        _touches.Begin();
        for (var i = 0; i < count; i++)
        {
            var (id, point) = DesktopPlatform.Touch(i);
            _touches.Report(id, ToScreen(point, height), input);
        }

        _touches.End(input);
    }
}
