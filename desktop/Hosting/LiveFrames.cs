using Caldrake.Desktop.Platform;
using Ormund.Engine.Hosting;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Caldrake.Desktop.Hosting;

/// <summary>The live game: the scene follows the window's size and runs one frame per drawn picture with the frame's
/// real duration (capped by the window's clock, so a stall is not a leap); a recording, when there is one, notes
/// every tick.</summary>
public sealed class LiveFrames : IFrameDriver
{
    /// <summary>Longest frame the scene is told about, so a stall (a dragged window, a breakpoint) is not a leap.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>Called after every tick (a recording); none does nothing.</summary>
    public Action? AfterTick { get; init; }

    /// <inheritdoc />
    float IFrameDriver.MaxFrameSeconds => MaxFrameSeconds;

    /// <inheritdoc />
    public void Advance(Scene scene, IFrameStep tick, float realSeconds)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(tick);
        FollowWindowSize(scene.Screen);
        tick.Run(realSeconds);
        AfterTick?.Invoke();
    }

    /// <inheritdoc />
    public void DrawOverlay()
    {
    }

    /// <summary>Gives <paramref name="screen"/> the window's size when it changed.</summary>
    public static void FollowWindowSize(ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var (width, height) = DesktopPlatform.Size;
        if (width != screen.Width || height != screen.Height)
        {
            screen.Resize(width, height);
        }
    }
}
