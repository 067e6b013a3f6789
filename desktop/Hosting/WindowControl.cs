using System.Numerics;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Platform;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Desktop.Hosting;

/// <summary>
/// What the desktop window does beyond drawing: its icon; its size, position and full screen kept between runs (the
/// command line's <c>--window</c> wins over what was kept); the display's scale honoured for a first window; F11 and
/// Alt+Enter (and the pause menu) switching borderless full screen; the window's focus and visibility reported to the
/// scene; a few frames a second while it is minimised or hidden; and the game's request to quit.
/// </summary>
internal sealed class WindowControl
{
    private const int HiddenFps = 5;
    private readonly LaunchOptions _options;
    private readonly IPreferenceStore? _store;
    private readonly WindowPlacement? _kept;
    private readonly int _targetFps;
    private WindowSize _windowed;
    private Vector2 _windowedPosition;
    private int _fps;

    /// <summary>Placement read from <paramref name="store"/>, unless the run is a screenshot (which keeps nothing).</summary>
    public WindowControl(LaunchOptions options, IPreferenceStore? store, int targetFps)
    {
        _options = options;
        _store = options.ScreenshotPath is null ? store : null;
        _kept = _store is null || options.Window != WindowSize.Default ? null : WindowPlacement.Load(_store);
        _targetFps = targetFps;
        _fps = targetFps;
        _windowed = InitialSize;
    }

    /// <summary>The size to open the window at.</summary>
    public WindowSize InitialSize => _kept?.Size ?? _options.Window;

    /// <summary>After the window opened: icon, scale, kept position and full screen.</summary>
    public void Opened()
    {
        WindowIcon.Apply();
        var monitor = DesktopPlatform.Monitor(DesktopPlatform.CurrentMonitor).Size;
        if (_kept is null && _options.Window == WindowSize.Default && DesktopPlatform.Scale is { X: > 1.05f } scale)
        {
            // A first window on a high-density display would be tiny at its pixel size.
            var width = Math.Min((int)(InitialSize.Width * scale.X), monitor.Width);
            var height = Math.Min((int)(InitialSize.Height * scale.Y), monitor.Height - 60);
            DesktopPlatform.SetSize(new WindowSize(width, height));
        }

        if (_kept?.Position is { } position && IsOnSomeMonitor(position))
        {
            DesktopPlatform.SetPosition(position);
        }

        RememberWindowed();
        if (_kept?.Fullscreen == true)
        {
            DesktopPlatform.ToggleFullscreen();
        }
    }

    /// <summary>Before a frame: tells the scene about the window, and slows down while nobody can see it.</summary>
    public void BeforeFrame(Scene scene)
    {
        var fullscreen = IsFullscreen;
        var visible = DesktopPlatform.Visible;
        scene.Window.Report(DesktopPlatform.Focused, visible, fullscreen);
        if (!fullscreen)
        {
            RememberWindowed();
        }

        var fps = visible ? _targetFps : HiddenFps;
        if (fps != _fps)
        {
            _fps = fps;
            DesktopPlatform.SetTargetFps(fps);
        }
    }

    /// <summary>After a frame: switches full screen when asked; true when the game asked to quit.</summary>
    public bool AfterFrame(Scene scene)
    {
        var input = scene.Input;
        var alt = input.IsKeyHeld(Key.LeftAlt) || input.IsKeyHeld(Key.RightAlt);
        if (scene.Window.TakeFullscreenToggle() | input.IsKeyPressed(Key.F11) | (alt && input.IsKeyPressed(Key.Enter)))
        {
            DesktopPlatform.ToggleFullscreen();
        }

        return scene.Window.QuitRequested;
    }

    /// <summary>Keeps the window's placement for the next run.</summary>
    public void Save()
    {
        if (_store is not null)
        {
            new WindowPlacement(_windowed, _windowedPosition, IsFullscreen).Save(_store);
        }
    }

    private static bool IsFullscreen => DesktopPlatform.Fullscreen;

    private void RememberWindowed()
    {
        _windowed = DesktopPlatform.Size;
        _windowedPosition = DesktopPlatform.Position;
    }

    // A window kept on a monitor that is gone would open out of reach.
    private static bool IsOnSomeMonitor(Vector2 position)
    {
        for (var i = 0; i < DesktopPlatform.MonitorCount; i++)
        {
            var (origin, size) = DesktopPlatform.Monitor(i);
            if (position.X >= origin.X - 40 && position.Y >= origin.Y - 40
                && position.X < origin.X + size.Width - 80 && position.Y < origin.Y + size.Height - 80)
            {
                return true;
            }
        }

        return false;
    }
}
