using System.Numerics;
using Ormund.Engine.Input;

namespace Ormund.Input;

/// <summary>A read-only view of one pointer sample.</summary>
public interface IDeviceInputData
{
    /// <summary>The pointer is over an element of the UI canvas.</summary>
    bool PointerOverUI { get; }

    /// <summary>Phase of the sample.</summary>
    PointerPhase Phase { get; }

    /// <summary>Screen position in pixels (origin bottom left); z is 0 for touches.</summary>
    Vector3 Position { get; }

    /// <summary>Movement since the previous sample, in pixels.</summary>
    Vector3 Delta { get; }
}
