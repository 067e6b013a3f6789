using System.Numerics;
using Ormund.Engine;

namespace Caldrake;

/// <summary>Taps through the scene's scripted input device: pressed on one frame, released a couple of frames later,
/// the way a mouse click reaches the game.</summary>
public sealed class ScriptedBotPointer(ScriptedInput input) : IBotPointer
{
    private const int HoldFrames = 2;

    /// <inheritdoc />
    public bool Busy => input.PendingSteps > 0;

    /// <inheritdoc />
    public void Tap(Vector2 screenPoint) => input.Press(screenPoint).Wait(HoldFrames).Release(screenPoint);
}
