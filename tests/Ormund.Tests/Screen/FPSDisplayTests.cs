using Ormund.Engine.Core;
using Ormund.Engine.ImmediateGui;
using Ormund.Engine.UI;
using Ormund.Screen;

namespace Ormund.Tests.Screen;

public sealed class FPSDisplayTests
{
    private static (Engine.Scenes.Scene Scene, FPSDisplay Display) Build(int width, int height)
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        scene.Screen.Resize(width, height);
        var display = new Engine.Scenes.GameObject(scene, "FPS").AddComponent<FPSDisplay>();
        return (scene, display);
    }

    [Theory]
    [InlineData(1f / 60f, "16.7 ms (60 fps)")]
    [InlineData(1f / 30f, "33.3 ms (30 fps)")]
    [InlineData(0.004f, "4.0 ms (250 fps)")]
    [InlineData(0.25f, "250.0 ms (4 fps)")]
    public void The_readout_shows_milliseconds_with_one_decimal_and_whole_frames_per_second(float deltaTime, string text)
    {
        var (_, display) = Build(540, 960);
        display.DeltaTime = deltaTime;
        Assert.Equal(text, display.Text);
    }

    [Fact]
    public void It_draws_a_white_label_tinted_with_its_colour_across_the_top_two_percent()
    {
        var (scene, display) = Build(540, 970);
        display.Configure(new Color(1f, 0.9f, 0.3f, 1f));
        display.DeltaTime = 1f / 60f;
        new HeadlessDriver(scene).Tick();

        var gui = Gui.Of(scene);
        var label = Assert.Single(gui.Commands);
        Assert.Equal(GuiCommandKind.Text, label.Kind);
        Assert.Equal("16.7 ms (60 fps)", label.Text);
        Assert.Equal(new GuiRect(0, 0, 540, 19), label.Rect);
        Assert.Equal(19f, label.FontSize);
        Assert.Equal(TextAlignment.UpperLeft, label.Alignment);
        Assert.Equal(new Color(1f, 0.9f, 0.3f, 1f), label.Color);
        Assert.Equal(Color.White, gui.Color);
    }

    [Fact]
    public void The_frame_time_is_smoothed_a_tenth_of_the_way_each_frame()
    {
        var (scene, display) = Build(540, 960);
        var driver = new HeadlessDriver(scene, stepsPerSecond: 50);
        driver.Tick();
        Assert.Equal(0.002f, display.DeltaTime, 6);
        driver.RunFrames(200);
        Assert.Equal("20.0 ms (50 fps)", display.Text);
    }

    [Fact]
    public void An_inactive_readout_draws_nothing()
    {
        var (scene, display) = Build(540, 960);
        display.GameObject.SetActive(false);
        new HeadlessDriver(scene).RunFrames(2);
        Assert.Empty(Gui.Of(scene).Commands);
    }
}
