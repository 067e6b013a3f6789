namespace Ormund.Engine.Rendering;

/// <summary>The window (or device screen): its pixel size and the safe area free of notches and bars.</summary>
public sealed class ScreenInfo
{
    private ScreenRect? _safeArea;

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; } = 540;

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; } = 960;

    /// <summary>Width over height.</summary>
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>The safe area in pixels (origin bottom left); the whole screen unless the host sets one.</summary>
    public ScreenRect SafeArea
    {
        get => _safeArea ?? new ScreenRect(0, 0, Width, Height);
        set => _safeArea = value;
    }

    /// <summary>Raised after the pixel size changed.</summary>
    public event Action? Resized;

    /// <summary>Set by the host when the window changes size.</summary>
    public void Resize(int width, int height)
    {
        var (w, h) = (Math.Max(1, width), Math.Max(1, height));
        if (w == Width && h == Height)
        {
            return;
        }

        Width = w;
        Height = h;
        Resized?.Invoke();
    }
}
