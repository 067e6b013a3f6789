using System.Numerics;

namespace Ormund.Engine.Rendering;

/// <summary>How a portrait design of canvas units maps onto the screen: the one scale the overlay canvases draw with
/// and the recorded pointer positions are stored in.</summary>
public static class DesignScale
{
    /// <summary>The design resolution the UI is laid out for.</summary>
    public static readonly Vector2 DefaultDesignSize = new(720f, 1280f);

    /// <summary>Screen pixels per canvas unit of a design of <paramref name="designSize"/> on <paramref name="screen"/>:
    /// the width or the height matched, whichever fits the whole design.</summary>
    public static float Of(ScreenInfo screen, Vector2 designSize)
    {
        ArgumentNullException.ThrowIfNull(screen);
        return MathF.Max(1e-4f, MathF.Min(screen.Width / designSize.X, screen.Height / designSize.Y));
    }
}
