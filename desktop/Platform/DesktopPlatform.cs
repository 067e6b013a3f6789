using System.Numerics;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Rendering;
using Raylib_cs;

namespace Caldrake.Desktop.Platform;

/// <summary>
/// Every call the game makes to the window library for the window itself and what it reads from the player: opening
/// and closing, size, title, monitors, focus and full screen, the frame clock, the mouse, keys, touches and pads. They
/// sit together because the library owns the window and its input queues as one (its event poll fills both at the
/// swap), so this file is the whole of what a port to another platform layer replaces; drawing lives in the
/// renderer's backend.
/// </summary>
internal static class DesktopPlatform
{
    /// <summary>Opens the window (resizable, synced to the display, multisampled when asked); false when it could
    /// not be opened.</summary>
    public static bool OpenWindow(WindowSize size, string title, bool antialias)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (antialias ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(size.Width, size.Height, title);
        return Raylib.IsWindowReady();
    }

    /// <summary>After opening: Escape belongs to the game (never a silent quit), the smallest size and the frame rate.</summary>
    public static void Configure(WindowSize smallest, int targetFps)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(smallest.Width, smallest.Height);
        Raylib.SetTargetFPS(targetFps);
    }

    public static void CloseWindow() => Raylib.CloseWindow();

    /// <summary>Whether the player closed the window (its button, Alt+F4).</summary>
    public static bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The window's drawable size in pixels.</summary>
    public static WindowSize Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>How long the last frame took, in seconds.</summary>
    public static float FrameSeconds() => Raylib.GetFrameTime();

    public static void SetTargetFps(int fps) => Raylib.SetTargetFPS(fps);

    public static void SetTitle(string title) => Raylib.SetWindowTitle(title);

    public static void SetSize(WindowSize size) => Raylib.SetWindowSize(size.Width, size.Height);

    /// <summary>The window's top-left corner on the desktop.</summary>
    public static Vector2 Position => Raylib.GetWindowPosition();

    public static void SetPosition(Vector2 position) => Raylib.SetWindowPosition((int)position.X, (int)position.Y);

    /// <summary>The display's scale factor (above 1 on a high-density display).</summary>
    public static Vector2 Scale => Raylib.GetWindowScaleDPI();

    public static bool Focused => Raylib.IsWindowFocused();

    /// <summary>Whether anybody can see the window: neither minimised nor hidden.</summary>
    public static bool Visible => !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden();

    /// <summary>Whether the window fills its monitor without borders.</summary>
    public static bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public static int MonitorCount => Raylib.GetMonitorCount();

    /// <summary>The monitor the window is on.</summary>
    public static int CurrentMonitor => Raylib.GetCurrentMonitor();

    /// <summary>Where monitor <paramref name="monitor"/> sits on the desktop and how large it is.</summary>
    public static (Vector2 Origin, WindowSize Size) Monitor(int monitor) =>
        (Raylib.GetMonitorPosition(monitor), new WindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));

    /// <summary>Gives the window icons of square RGBA pictures (rows top first), one per size.</summary>
    public static unsafe void SetIcons(IReadOnlyList<(int Size, byte[] Rgba)> pictures)
    {
        var images = new Image[pictures.Count];
        for (var i = 0; i < images.Length; i++)
        {
            images[i] = PictureFiles.ToImage(pictures[i].Size, pictures[i].Size, pictures[i].Rgba);
        }

        try
        {
            fixed (Image* first = images)
            {
                Raylib.SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (var image in images)
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    /// <summary>The next key in the queue of keys pressed since the last poll (taps too short for the held state
    /// to show are there too); <see cref="KeyboardKey.Null"/> when it is empty.</summary>
    public static KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public static bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    /// <summary>The pointer in window pixels, origin at the top left.</summary>
    public static Vector2 MousePosition => Raylib.GetMousePosition();

    public static float MouseWheel => Raylib.GetMouseWheelMove();

    /// <summary>A mouse button's state as the last poll saw it: held, pressed this frame, released this frame.</summary>
    public static (bool Held, bool Pressed, bool Released) MouseButtonState(MouseButton button) =>
        (Raylib.IsMouseButtonDown(button), Raylib.IsMouseButtonPressed(button), Raylib.IsMouseButtonReleased(button));

    public static int TouchCount => Raylib.GetTouchPointCount();

    /// <summary>Touch <paramref name="index"/>'s identity and its point in window pixels (origin top left).</summary>
    public static (int Id, Vector2 Point) Touch(int index) => (Raylib.GetTouchPointId(index), Raylib.GetTouchPosition(index));

    public static bool IsPadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public static float PadAxis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);

    public static bool IsPadButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);
}
