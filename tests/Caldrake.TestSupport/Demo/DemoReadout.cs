using Ormund.Engine.Core;
using Ormund.Engine.ImmediateGui;

namespace Caldrake.TestSupport;

/// <summary>A one-line immediate-mode GUI readout in the demonstration scene's top-left corner.</summary>
public sealed class DemoReadout : IGuiDrawer
{
    public void OnGui(Ormund.Engine.ImmediateGui.Gui gui)
    {
        var h = gui.ScreenHeight * 2 / 100;
        gui.Color = new Color(0.1f, 0.15f, 0.3f);
        gui.Label(new GuiRect(8, 96, gui.ScreenWidth, h), "demo scene", GuiStyle.Default with { FontSize = h });
        gui.Color = Color.White;
    }
}
