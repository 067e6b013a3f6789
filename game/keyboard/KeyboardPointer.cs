using System.Numerics;
using Ormund.Engine.Input;

namespace Caldrake.Keyboard;

/// <summary>
/// An input device layered over the host's: it passes the host's state through, and a requested tap is written on
/// top of it as the pointer itself — pressed at the point on one frame, released there on the next, as a touch on a
/// touch screen and as the left mouse button otherwise. Whatever reads the pointer sees the keyboard's taps exactly
/// as it sees the mouse's.
/// </summary>
public sealed class KeyboardPointer : IInputDevice
{
    private enum Step
    {
        None,
        Press,
        Release,
    }

    private Step _step;
    private Vector2 _point;

    /// <summary>Layers over <paramref name="inner"/> (none: the keyboard pointer alone).</summary>
    public KeyboardPointer(IInputDevice? inner) => Inner = inner;

    /// <summary>The host's device.</summary>
    public IInputDevice? Inner { get; }

    /// <summary>True when the last poll wrote part of a tap (the input model's pointer is the keyboard's this frame).</summary>
    public bool WroteLastPoll { get; private set; }

    /// <summary>True while a requested tap has not been fully written yet.</summary>
    public bool IsTapping => _step != Step.None;

    /// <summary>Taps the screen point <paramref name="screenPoint"/> (pixels, origin bottom left) over the next two
    /// frames; a tap already under way is finished first, and this one is ignored.</summary>
    public bool Tap(Vector2 screenPoint)
    {
        if (IsTapping)
        {
            return false;
        }

        _point = screenPoint;
        _step = Step.Press;
        return true;
    }

    /// <inheritdoc />
    public void Poll(InputState input)
    {
        Inner?.Poll(input);
        WroteLastPoll = _step != Step.None;
        switch (_step)
        {
            case Step.Press:
                Write(input, PointerPhase.Began, held: true);
                _step = Step.Release;
                break;
            case Step.Release:
                Write(input, PointerPhase.Ended, held: false);
                _step = Step.None;
                break;
        }
    }

    private void Write(InputState input, PointerPhase phase, bool held)
    {
        input.SetMousePosition(_point);
        if (input.TouchSupported)
        {
            // Only the first touch counts; a real finger already down keeps its place.
            if (input.TouchCount == 0)
            {
                input.AddTouch(new PointerSample(0, phase, _point, Vector2.Zero));
            }

            return;
        }

        input.SetMouseButton(MouseButton.Left, held);
    }
}
