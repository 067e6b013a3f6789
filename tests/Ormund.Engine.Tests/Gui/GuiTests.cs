using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.ImmediateGui;
using Ormund.Engine.Input;

namespace Ormund.Engine.Tests.Gui;

public sealed class GuiTests
{
    private sealed class Panel : IGuiDrawer
    {
        public int Clicks;
        public int Selected;
        public string Name = "";
        public List<bool> ClickFrames { get; } = new();

        public void OnGui(Engine.ImmediateGui.Gui gui)
        {
            gui.Color = new Color(1, 0, 0);
            gui.Label(new GuiRect(0, 0, gui.ScreenWidth, 19), "16.7 ms (60 fps)", GuiStyle.Default with { FontSize = 19 });
            gui.Color = Color.White;
            var clicked = gui.Button(new GuiRect(10, 40, 250, 30), "Check Field");
            ClickFrames.Add(clicked);
            Clicks += clicked ? 1 : 0;
            Selected = gui.SelectionGrid(new GuiRect(10, 100, 200, 100), Selected, ["0", "1", "2", "3"], 2);
            Name = gui.TextField(new GuiRect(10, 220, 200, 24), Name);
        }
    }

    // GUI pixels have y down; the input model has y up on a 540 × 960 screen.
    private static Vector2 At(float x, float y) => new(x, 960 - y);

    private static (HeadlessDriver Driver, ScriptedInput Input, Panel Panel) Setup()
    {
        var driver = new HeadlessDriver(new Engine.Scenes.Scene(seed: 1));
        var panel = new Panel();
        Engine.ImmediateGui.Gui.Of(driver.Scene).Add(panel);
        return (driver, driver.Input, panel);
    }

    [Fact]
    public void A_button_reports_true_on_the_release_frame_only()
    {
        var (driver, input, panel) = Setup();
        input.Press(At(20, 50)).Wait(1).Release(At(20, 50)).Wait(1);
        driver.RunFrames(5);
        Assert.Equal([false, false, true, false, false], panel.ClickFrames);

        input.Press(At(20, 50)).Release(At(400, 500));
        driver.RunFrames(3);
        Assert.Equal(1, panel.Clicks);
    }

    [Fact]
    public void Commands_carry_the_tint_and_the_grid_and_field_take_clicks_and_keys()
    {
        var (driver, input, panel) = Setup();
        input.Tap(At(160, 180)).Tap(At(20, 230)).PressKey(Key.A).PressKey(Key.Digit7).PressKey(Key.Backspace).PressKey(Key.B);
        driver.RunFrames(12);

        Assert.Equal(3, panel.Selected);
        Assert.Equal("ab", panel.Name);
        var commands = Engine.ImmediateGui.Gui.Of(driver.Scene).Commands;
        Assert.Equal(GuiCommandKind.Text, commands[0].Kind);
        Assert.Equal(new Color(1, 0, 0), commands[0].Color);
        Assert.Equal("16.7 ms (60 fps)", commands[0].Text);
        Assert.Equal(Color.White, commands[2].Color);
        Assert.Equal("Check Field", commands[2].Text);
    }
}
