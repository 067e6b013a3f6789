using System.Numerics;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;

namespace Ormund.Input;

/// <summary>The first touch of a touch screen; further fingers are ignored.</summary>
public sealed class MobileInput(Scene scene) : IDeviceInput
{
#pragma warning disable IDE1006 // these field names are the designed ones, kept as other code and documents spell them
    private PointerSample touch;
#pragma warning restore IDE1006

    /// <inheritdoc />
    public bool PointerOverUI => scene.UiHitTest?.IsPointerOverUI(touch.Position) ?? false;

    /// <inheritdoc />
    public PointerPhase Phase => touch.Phase;

    /// <inheritdoc />
    public Vector3 Position => new(touch.Position, 0f);

    /// <inheritdoc />
    public Vector3 Delta => new(touch.Delta, 0f);

    /// <inheritdoc />
    public bool ProcessTouch()
    {
        if (scene.Input.TouchCount <= 0)
        {
            return false;
        }

        touch = scene.Input.GetTouch(0);
        return true;
    }
}
