using System.Numerics;
using Ormund.Engine.Input;

namespace Caldrake.Desktop.Tests.Input;

[Collection(DisplayCollection.Name)]
public sealed class RaylibInputDeviceTests(DisplayFixture display)
{
    [SkippableFact]
    public void A_real_click_arrives_at_the_bottom_left_origin_pressed_for_a_frame_then_released()
    {
        using var window = Open(320, 480);
        window.MoveMouse(100, 120);
        Assert.Equal(new Vector2(100, 480 - 120), window.Input.MousePosition);

        window.Xdotool("mousedown", "1");
        var down = window.Frame();
        Assert.True(down.IsMouseDown(MouseButton.Left));
        Assert.True(down.IsMouseHeld(MouseButton.Left));
        Assert.False(window.Frame().IsMouseDown(MouseButton.Left));
        Assert.True(window.Input.IsMouseHeld(MouseButton.Left));
        Assert.False(window.Input.TouchSupported);
        Assert.Equal(0, window.Input.TouchCount);

        Thread.Sleep(50);
        window.Xdotool("mouseup", "1");
        var up = window.Frame();
        Assert.True(up.IsMouseUp(MouseButton.Left));
        Assert.False(up.IsMouseHeld(MouseButton.Left));
        Assert.Equal(new Vector2(100, 360), up.MousePosition);
    }

    [SkippableTheory]
    [InlineData("2", MouseButton.Middle)]
    [InlineData("3", MouseButton.Right)]
    public void The_other_buttons_are_held_while_down(string xButton, MouseButton button)
    {
        using var window = Open(200, 200);
        window.MoveMouse(50, 50);

        window.Xdotool("mousedown", xButton);
        Assert.True(window.Frame().IsMouseHeld(button));
        Assert.False(window.Input.IsMouseHeld(MouseButton.Left));
        window.Xdotool("mouseup", xButton);
        Assert.True(window.Frame().IsMouseUp(button));
    }

    [SkippableFact]
    public void The_wheel_reports_its_turn_for_one_frame()
    {
        using var window = Open(200, 200);
        window.MoveMouse(50, 50);

        window.Xdotool("click", "4");
        Assert.True(window.Frame().MouseWheel > 0f);
        Assert.Equal(0f, window.Frame().MouseWheel);
        window.Xdotool("click", "5");
        Assert.True(window.Frame().MouseWheel < 0f);
    }

    [SkippableTheory]
    [InlineData("a", Key.A)]
    [InlineData("7", Key.Digit7)]
    [InlineData("space", Key.Space)]
    [InlineData("Escape", Key.Escape)]
    [InlineData("Left", Key.Left)]
    [InlineData("F5", Key.F5)]
    [InlineData("KP_Add", Key.KeypadPlus)]
    [InlineData("Shift_L", Key.LeftShift)]
    [InlineData("equal", Key.Plus)]
    public void Real_key_presses_arrive_as_engine_keys(string xKey, Key key)
    {
        using var window = Open(200, 200);
        window.MoveMouse(50, 50);

        window.Xdotool("keydown", xKey);
        var pressed = window.Frame();
        Assert.True(pressed.IsKeyPressed(key));
        Assert.Equal([key], Enum.GetValues<Key>().Where(pressed.IsKeyHeld));
        window.Xdotool("keyup", xKey);
        Assert.True(window.Frame().IsKeyReleased(key));
    }

    private TestWindow Open(int width, int height)
    {
        display.RequireDisplay();
        Skip.If(display.Xdotool is null, "xdotool is not installed");
        return new TestWindow(display.Xdotool!, width, height);
    }
}
