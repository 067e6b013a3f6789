namespace Ormund.Input;

/// <summary>A pointer device: a sample that refreshes itself once per frame.</summary>
public interface IDeviceInput : IDeviceInputData, IDeviceInputProcess
{
}
