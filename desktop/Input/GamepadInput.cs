using System.Numerics;
using Ormund.Engine.Input;

namespace Caldrake.Desktop.Input;

/// <summary>
/// Writes the pad into the input model as its own keys: the d-pad and the left stick as <see cref="Key.PadUp"/> to
/// <see cref="Key.PadRight"/>, A, B, X, Y and Start as theirs. The stick counts as pushed past
/// <see cref="PushThreshold"/> and as let go below <see cref="ReleaseThreshold"/>, along its main axis only, so a
/// push is one step and a diagonal wobble does not step twice. A pad unplugged mid-press lets every button go.
/// </summary>
public sealed class GamepadInput
{
    /// <summary>How far the stick must go to count as a push.</summary>
    public const float PushThreshold = 0.6f;

    /// <summary>How far back the stick must come to count as let go.</summary>
    public const float ReleaseThreshold = 0.3f;

    private static readonly (PadButton Button, Key Key)[] Buttons =
    [
        (PadButton.DpadUp, Key.PadUp), (PadButton.DpadDown, Key.PadDown), (PadButton.DpadLeft, Key.PadLeft),
        (PadButton.DpadRight, Key.PadRight), (PadButton.FaceDown, Key.PadA), (PadButton.FaceRight, Key.PadB),
        (PadButton.FaceLeft, Key.PadX), (PadButton.FaceUp, Key.PadY), (PadButton.Start, Key.PadStart),
    ];

    private readonly IGamepadSource _source;
    private Key _stick;

    /// <summary>Reads <paramref name="source"/>.</summary>
    public GamepadInput(IGamepadSource source) => _source = source ?? throw new ArgumentNullException(nameof(source));

    /// <summary>Writes this frame's pad state.</summary>
    public void Poll(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var connected = _source.IsConnected;
        _stick = connected ? StickKey(_source.LeftStick) : Key.None;
        foreach (var (button, key) in Buttons)
        {
            var held = connected && (_source.IsHeld(button) || _stick == key);
            input.SetKey(key, held);
        }
    }

    private Key StickKey(Vector2 stick)
    {
        var reach = Math.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (reach < ReleaseThreshold || (reach < PushThreshold && _stick == Key.None))
        {
            return Key.None;
        }

        var along = MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? stick.X < 0 ? Key.PadLeft : Key.PadRight
            : stick.Y < 0 ? Key.PadUp : Key.PadDown;
        // A held push keeps its direction until let go, so turning the stick round its rim is not a new step.
        return _stick != Key.None ? _stick : along;
    }
}
