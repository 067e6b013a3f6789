using System.Numerics;
using Caldrake.Desktop.Input;
using Ormund.Engine.Input;

namespace Caldrake.Desktop.Tests.Input;

public sealed class GamepadInputTests
{
    private sealed class ScriptedPad : IGamepadSource
    {
        public bool IsConnected { get; set; } = true;

        public HashSet<PadButton> Held { get; } = new();

        public Vector2 LeftStick { get; set; }

        public bool IsHeld(PadButton button) => Held.Contains(button);
    }

    private readonly ScriptedPad _pad = new();
    private readonly InputState _input = new();
    private readonly GamepadInput _reader;

    public GamepadInputTests() => _reader = new GamepadInput(_pad);

    private void Poll()
    {
        _input.BeginFrame();
        _reader.Poll(_input);
    }

    [Theory]
    [InlineData(PadButton.DpadUp, Key.PadUp)]
    [InlineData(PadButton.DpadRight, Key.PadRight)]
    [InlineData(PadButton.FaceDown, Key.PadA)]
    [InlineData(PadButton.FaceRight, Key.PadB)]
    [InlineData(PadButton.FaceUp, Key.PadY)]
    [InlineData(PadButton.Start, Key.PadStart)]
    public void Each_button_is_its_own_key_pressed_once_held_while_down_and_released(PadButton button, Key key)
    {
        _pad.Held.Add(button);
        Poll();
        Assert.True(_input.IsKeyPressed(key));
        Poll();
        Assert.True(_input.IsKeyHeld(key));
        Assert.False(_input.IsKeyPressed(key));
        Assert.Equal(1, PadButtons.All.Count(_input.IsKeyHeld));

        _pad.Held.Clear();
        Poll();
        Assert.True(_input.IsKeyReleased(key));
    }

    [Theory]
    // y counts down, as the window library reports the stick.
    [InlineData(0.9f, 0.1f, Key.PadRight)]
    [InlineData(-0.7f, -0.3f, Key.PadLeft)]
    [InlineData(0.2f, -0.8f, Key.PadUp)]
    [InlineData(0.1f, 0.65f, Key.PadDown)]
    public void A_push_of_the_stick_is_one_press_along_its_main_axis(float x, float y, Key key)
    {
        _pad.LeftStick = new Vector2(x, y);
        Poll();
        Assert.True(_input.IsKeyPressed(key));
        Assert.Equal(1, PadButtons.All.Count(_input.IsKeyHeld));
    }

    [Fact]
    public void The_stick_steps_once_per_push_past_the_threshold_and_not_while_it_wobbles_or_turns_on_its_rim()
    {
        var presses = 0;
        // Pushed right, wobbling between the two thresholds, turned round the rim to up, let go, pushed again.
        float[][] path = [[0.5f, 0f], [0.7f, 0f], [0.45f, 0f], [0.65f, 0.1f], [0.1f, -0.9f], [0.2f, 0f], [0.8f, 0f]];
        foreach (var p in path)
        {
            _pad.LeftStick = new Vector2(p[0], p[1]);
            Poll();
            presses += PadButtons.All.Count(_input.IsKeyPressed);
        }

        Assert.Equal(2, presses);
    }

    [Fact]
    public void A_pad_unplugged_mid_press_lets_go_and_one_plugged_in_later_is_read()
    {
        _pad.Held.Add(PadButton.FaceDown);
        Poll();
        _pad.IsConnected = false;
        Poll();
        Assert.True(_input.IsKeyReleased(Key.PadA));
        Poll();
        Assert.False(_input.IsKeyHeld(Key.PadA));

        _pad.IsConnected = true;
        Poll();
        Assert.True(_input.IsKeyPressed(Key.PadA));
    }

    [Fact]
    public void With_no_pad_no_pad_key_is_ever_held()
    {
        _pad.IsConnected = false;
        _pad.Held.Add(PadButton.Start);
        _pad.LeftStick = Vector2.One;
        Poll();
        Assert.DoesNotContain(PadButtons.All, _input.IsKeyHeld);
    }
}
