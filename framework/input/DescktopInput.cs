using System.Numerics;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;

namespace Ormund.Input;

/// <summary>The left mouse button as a single pointer.</summary>
// `DescktopInput` is spelled as designed and must not be 'fixed'.
public sealed class DescktopInput(Scene scene) : IDeviceInput
{
    /// <inheritdoc />
    public bool PointerOverUI => scene.UiHitTest?.IsPointerOverUI(scene.Input.MousePosition) ?? false;

    /// <inheritdoc />
    public PointerPhase Phase { get; private set; }

    /// <inheritdoc />
    public Vector3 Position { get; private set; }

    /// <inheritdoc />
    public Vector3 Delta { get; private set; }

    /// <inheritdoc />
    public bool ProcessTouch()
    {
        var mouse = new Vector3(scene.Input.MousePosition, 0f);
        if (scene.Input.IsMouseDown(MouseButton.Left))
        {
            Set(PointerPhase.Began, mouse, Vector3.Zero);
            return true;
        }

        if (scene.Input.IsMouseUp(MouseButton.Left))
        {
            Set(PointerPhase.Ended, mouse, Vector3.Zero);
            return true;
        }

        if (!scene.Input.IsMouseHeld(MouseButton.Left))
        {
            return false;
        }

        var delta = mouse - Position;
        Set(delta.Length() > 0f ? PointerPhase.Moved : PointerPhase.Stationary, mouse, delta);
        return true;
    }

    private void Set(PointerPhase phase, Vector3 position, Vector3 delta)
    {
        Phase = phase;
        Position = position;
        Delta = delta;
    }
}
