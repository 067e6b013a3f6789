using System.Numerics;
using Ormund.Engine.Injection;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Input;
using R3;

namespace Ormund.Tests.Input;

public sealed class InputServiceTests
{
    private static (Scene Scene, ScriptedInput Device, List<string> Log, Container Container) Start(bool touch)
    {
        var scene = new Scene(seed: 1);
        var device = new ScriptedInput { AsTouch = touch };
        scene.InputDevice = device;
        scene.Input.TouchSupported = touch;
        var container = new Container();
        container.RegisterInstance(scene, typeof(Scene));
        container.Register<InputService>(eager: true);
        container.Start();
        var service = container.Resolve<IInputService>();
        var log = new List<string>();
        service.TouchStarted.Subscribe(d => log.Add($"start {d.Phase} {d.Position.X}"));
        service.Touched.Subscribe(d => log.Add($"touch {d.Phase} {d.Delta.X}"));
        service.TouchEnded.Subscribe(d => log.Add($"end {d.Phase} {d.Position.X}"));
        return (scene, device, log, container);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Press_hold_move_release_publish_one_sample_a_frame_on_the_phase_stream(bool touch)
    {
        var (scene, device, log, _) = Start(touch);
        device.Press(new Vector2(10, 5)).Wait(1).Move(new Vector2(14, 5)).Release(new Vector2(14, 5)).Wait(1);

        for (var i = 0; i < 6; i++)
        {
            scene.Tick(1 / 60f);
        }

        Assert.Equal(new[] { "start Began 10", "touch Stationary 0", "touch Moved 4", "end Ended 14" }, log);
    }

    [Fact]
    public void Mouse_is_the_pointer_where_there_is_no_touch_screen()
    {
        var (scene, device, log, _) = Start(touch: false);
        device.Tap(new Vector2(3, 3));
        scene.Tick(1 / 60f);
        scene.Tick(1 / 60f);
        Assert.Equal(new[] { "start Began 3", "end Ended 3" }, log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_and_release_between_two_polls_publish_began_then_ended_on_the_next_frame(bool touch)
    {
        var (scene, device, log, _) = Start(touch);
        device.QuickTap(new Vector2(7, 2)).Wait(2).QuickTap(new Vector2(9, 2));

        for (var i = 0; i < 6; i++)
        {
            scene.Tick(1 / 60f);
        }

        Assert.Equal(new[] { "start Began 7", "end Ended 7", "start Began 9", "end Ended 9" }, log);
    }

    [Fact]
    public void A_disposed_service_publishes_nothing_more()
    {
        var (scene, device, log, container) = Start(touch: false);
        device.Press(Vector2.Zero).Wait(1).Release(Vector2.Zero);
        scene.Tick(0.1f);
        container.Dispose();
        scene.Tick(0.1f);
        scene.Tick(0.1f);
        Assert.Equal(new[] { "start Began 0" }, log);
    }
}
