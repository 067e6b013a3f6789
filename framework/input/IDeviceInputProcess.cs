namespace Ormund.Input;

/// <summary>Refreshes a pointer sample from its device.</summary>
public interface IDeviceInputProcess
{
    /// <summary>Reads the device; true when there is a sample this frame.</summary>
    bool ProcessTouch();
}
