using System.Numerics;
using Ormund.Engine.Input;

namespace Caldrake.Bot;

/// <summary>Taps through the scene's scripted input device: pressed on one frame, released a couple of frames later,
/// the way a mouse click reaches the game.</summary>
public sealed class ScriptedBotPointer(ScriptedInput input) : IBotPointer
{
    private const int HoldFrames = 2;

    /// <inheritdoc />
    public bool Busy => input.PendingSteps > 0;

    /// <inheritdoc />
    public void Tap(Vector2 screenPoint) => input.Press(screenPoint).Wait(HoldFrames).Release(screenPoint);

    /// <inheritdoc />
    public void Drag(Vector2 from, Vector2 to) => input
        .Press(from).Wait(HoldFrames)
        .Move(Vector2.Lerp(from, to, 0.5f)).Wait(HoldFrames)
        .Move(to).Wait(HoldFrames)
        .Release(to);

    /// <inheritdoc />
    public void PressKey(Key key) => input.PressKey(key).Wait(HoldFrames);
}
