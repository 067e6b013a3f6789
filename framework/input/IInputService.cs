using R3;

namespace Ormund.Input;

/// <summary>The pointer, published once per frame on the stream of its phase.</summary>
public interface IInputService
{
    /// <summary>A pointer went down.</summary>
    Observable<IDeviceInputData> TouchStarted { get; }

    /// <summary>A pointer went up.</summary>
    Observable<IDeviceInputData> TouchEnded { get; }

    /// <summary>A pointer is held, moved, or was cancelled.</summary>
    Observable<IDeviceInputData> Touched { get; }
}
