using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;
using Caldrake.Desktop.Input;
using Ormund.Engine.Scenes;
using Raylib_cs;

namespace Caldrake.Desktop.Tests.Hosting;

[Collection(DisplayCollection.Name)]
public sealed class DesktopHostTests(DisplayFixture display)
{
    [SkippableFact]
    public void The_scene_screen_follows_the_window_from_the_first_frame_and_after_a_resize()
    {
        display.RequireDisplay();
        var options = new LaunchOptions { Window = new WindowSize(300, 500), Frames = 30 };
        Scene? scene = null;
        WindowProbe? probe = null;
        (int, int)? sizeWhenBuilt = null;
        var host = new DesktopHost(options, s =>
        {
            scene = s;
            sizeWhenBuilt = (s.Screen.Width, s.Screen.Height);
            probe = new GameObject(s, "probe").AddComponent<WindowProbe>();
            return null;
        }, TextWriter.Null);

        var exitCode = host.Run();

        Assert.Equal(ExitCodes.Ok, exitCode);
        Assert.Equal(30, scene!.Time.FrameCount);
        Assert.IsType<RaylibInputDevice>(scene.InputDevice);
        Assert.Equal((300, 500), sizeWhenBuilt);
        Assert.Equal((300, 500), probe!.SizeAtFirstUpdate);
        Assert.Equal((420, 700), (scene.Screen.Width, scene.Screen.Height));
    }

    [SkippableFact]
    public void Frame_timings_skip_the_warm_up_and_keep_one_entry_per_later_frame()
    {
        display.RequireDisplay();
        var timings = new FrameTimings(capacity: 100, warmUpFrames: 5);
        var host = new DesktopHost(new LaunchOptions { Window = new WindowSize(200, 300), Frames = 25 }, DemoScenePopulate, TextWriter.Null)
        {
            TargetFps = 0,
            Timings = timings,
        };

        Assert.Equal(ExitCodes.Ok, host.Run());
        Assert.Equal(25, timings.FramesSeen);
        Assert.Equal(20, timings.Count);
        Assert.All(timings.Milliseconds.ToArray(), ms => Assert.InRange(ms, 0.0, 10_000.0));
        Assert.True(timings.Percentile(0.5) <= timings.Percentile(0.95));
    }

    [SkippableFact]
    public void What_the_scene_was_filled_with_is_disposed_after_the_last_frame()
    {
        display.RequireDisplay();
        long? framesWhenDisposed = null;
        var host = new DesktopHost(new LaunchOptions { Window = new WindowSize(200, 300), Frames = 3 }, s =>
            R3.Disposable.Create(() => framesWhenDisposed = s.Time.FrameCount), TextWriter.Null);

        host.Run();

        Assert.Equal(3, framesWhenDisposed);
    }

    private static IDisposable? DemoScenePopulate(Scene scene)
    {
        DemoScene.Build(scene);
        return null;
    }

    private sealed class WindowProbe : Component
    {
        public (int Width, int Height)? SizeAtFirstUpdate { get; private set; }

        protected override void Update()
        {
            SizeAtFirstUpdate ??= (Scene.Screen.Width, Scene.Screen.Height);
            if (Scene.Time.FrameCount == 5)
            {
                Raylib.SetWindowSize(420, 700);
            }
        }
    }
}
