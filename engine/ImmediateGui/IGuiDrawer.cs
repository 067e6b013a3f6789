namespace Ormund.Engine.ImmediateGui;

/// <summary>Something that draws with the immediate-mode GUI once per frame (tools, readouts).</summary>
public interface IGuiDrawer
{
    /// <summary>One GUI pass: call the <see cref="Gui"/>'s controls; buttons report their clicks as they are drawn.</summary>
    void OnGui(Gui gui);
}
