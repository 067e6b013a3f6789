using System.Numerics;
using Ormund.Engine.Input;
using Ormund.Input;

namespace Ormund.Tests.Screen;

/// <summary>One pointer sample handed straight to a touch handler.</summary>
internal sealed record PointerData(Vector3 Position, bool PointerOverUI = false, PointerPhase Phase = PointerPhase.Moved)
    : IDeviceInputData
{
    public Vector3 Delta => Vector3.Zero;

    public static PointerData At(float x, float y, bool overUi = false) => new(new Vector3(x, y, 0f), overUi);
}
