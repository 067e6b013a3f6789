namespace Ormund.Engine.Hosting;

/// <summary>
/// The host's window as the scene sees it: whether it has the focus, is visible and covers the screen, and the
/// requests the game makes of it (switch full screen, quit). The desktop host reports the state before each frame and
/// carries the requests out after it; without a window (the headless host) the state stays focused and visible, and
/// <see cref="HasWindow"/> false tells the game not to offer what only a window can do.
/// </summary>
public sealed class HostWindow
{
    private bool _fullscreenToggleRequested;

    /// <summary>True once a host with a real window has reported its state.</summary>
    public bool HasWindow { get; private set; }

    /// <summary>The window has the keyboard focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The window is on screen (not minimised or hidden).</summary>
    public bool IsVisible { get; private set; } = true;

    /// <summary>The window covers its screen.</summary>
    public bool IsFullscreen { get; private set; }

    /// <summary>The game asked to end; the host closes the window after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Set by the host before each frame.</summary>
    public void Report(bool hasFocus, bool isVisible, bool isFullscreen)
    {
        HasWindow = true;
        HasFocus = hasFocus;
        IsVisible = isVisible;
        IsFullscreen = isFullscreen;
    }

    /// <summary>Asks the host to switch between full screen and a window.</summary>
    public void ToggleFullscreen() => _fullscreenToggleRequested = true;

    /// <summary>Asks the host to end the game.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>For the host: whether a full-screen switch was asked for since the last call.</summary>
    public bool TakeFullscreenToggle()
    {
        var requested = _fullscreenToggleRequested;
        _fullscreenToggleRequested = false;
        return requested;
    }
}
