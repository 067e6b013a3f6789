using Ormund.Engine.Rendering;

namespace Ormund.Engine.Input;

/// <summary>An input device that gives the input model a prepared <see cref="InputFrame"/> each poll: a replay's
/// recorded input.</summary>
public sealed class FrameInputDevice : IInputDevice
{
    private readonly ScreenInfo _screen;

    /// <summary>A device for a scene shown on <paramref name="screen"/>.</summary>
    public FrameInputDevice(ScreenInfo screen) => _screen = screen ?? throw new ArgumentNullException(nameof(screen));

    /// <summary>The frame the next poll applies; set it before each tick.</summary>
    public InputFrame Next { get; } = new();

    /// <inheritdoc />
    public void Poll(InputState input) => Next.ApplyTo(input, DesignScale.Of(_screen, DesignScale.DefaultDesignSize));
}
