using Ormund.Engine.Rendering;

namespace Ormund.Engine.Input;

/// <summary>
/// Wraps a device and keeps what it reported each frame as an <see cref="InputFrame"/>, then gives the input model that
/// frame instead of the device's own values (the same, rounded as a recording keeps them), so that what the scene saw
/// is exactly what a replay of the frame will show it.
/// </summary>
public sealed class CapturingInputDevice : IInputDevice
{
    private readonly IInputDevice _inner;
    private readonly ScreenInfo _screen;

    /// <summary>Wraps <paramref name="inner"/> for a scene shown on <paramref name="screen"/>.</summary>
    public CapturingInputDevice(IInputDevice inner, ScreenInfo screen)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        _screen = screen ?? throw new ArgumentNullException(nameof(screen));
    }

    /// <summary>The wrapped device.</summary>
    public IInputDevice Inner => _inner;

    /// <summary>The frame captured at the latest poll.</summary>
    public InputFrame Frame { get; } = new();

    /// <inheritdoc />
    public void Poll(InputState input)
    {
        _inner.Poll(input);
        var scale = DesignScale.Of(_screen, DesignScale.DefaultDesignSize);
        Frame.Capture(input, scale);
        Frame.ApplyTo(input, scale);
    }
}
