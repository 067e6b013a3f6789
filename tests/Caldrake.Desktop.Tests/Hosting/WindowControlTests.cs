using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Desktop.Tests.Hosting;

[Collection(DisplayCollection.Name)]
public sealed class WindowControlTests(DisplayFixture display)
{
    [SkippableFact]
    public void The_window_is_kept_between_runs_and_the_command_line_size_wins_over_what_was_kept()
    {
        display.RequireDisplay();
        var store = new MemoryPreferenceStore();
        Run(new LaunchOptions { Window = new WindowSize(300, 500), Frames = 3 }, store);
        Assert.Equal((300, 500, 0), (store.GetInt(WindowPlacement.WidthKey), store.GetInt(WindowPlacement.HeightKey),
            store.GetInt(WindowPlacement.FullscreenKey)));

        store.SetInt(WindowPlacement.WidthKey, 320);
        store.SetInt(WindowPlacement.HeightKey, 560);
        Assert.Equal((320, 560), Run(new LaunchOptions { Frames = 3 }, store));
        Assert.Equal((280, 420), Run(new LaunchOptions { Window = new WindowSize(280, 420), Frames = 3 }, store));
    }

    [SkippableFact]
    public void F11_covers_the_screen_and_the_pause_menus_switch_brings_the_window_back()
    {
        display.RequireDisplay();
        var sizes = new List<(int, int, bool)>();
        var host = new DesktopHost(new LaunchOptions { Window = new WindowSize(300, 500), Frames = 40 }, scene =>
        {
            var keys = new Ormund.Engine.Scenes.GameObject(scene, "keys").AddComponent<KeyAtFrame>();
            keys.Setup(sizes);
            return null;
        }, TextWriter.Null);

        Assert.Equal(ExitCodes.Ok, host.Run());
        Assert.Contains(sizes, s => s.Item3 && s.Item1 > 300);
        Assert.Equal((300, 500, false), sizes[^1]);
    }

    [SkippableFact]
    public void A_hidden_window_draws_a_few_frames_a_second_and_tells_the_scene_it_is_not_visible()
    {
        display.RequireDisplay();
        HideProbe? probe = null;
        var host = new DesktopHost(new LaunchOptions { Window = new WindowSize(200, 300), Frames = 36 }, scene =>
        {
            probe = new Ormund.Engine.Scenes.GameObject(scene, "hide").AddComponent<HideProbe>();
            return null;
        }, TextWriter.Null);

        Assert.Equal(ExitCodes.Ok, host.Run());
        Assert.True(probe!.SawHidden);
        Assert.True(probe.HiddenSecondsPerFrame > 0.1, $"{probe.HiddenSecondsPerFrame:F3} s a frame while hidden");
        Assert.True(probe.ShownAgain);
    }

    private static (int Width, int Height) Run(LaunchOptions options, IPreferenceStore store)
    {
        (int, int) size = default;
        var host = new DesktopHost(options, scene =>
        {
            scene.Screen.Resized += () => size = (scene.Screen.Width, scene.Screen.Height);
            size = (scene.Screen.Width, scene.Screen.Height);
            return null;
        }, TextWriter.Null)
        { Preferences = store };
        Assert.Equal(ExitCodes.Ok, host.Run());
        return size;
    }

    // Asks for full screen at frame 5 as F11 does, and back through the pause menu's switch at frame 20.
    private sealed class KeyAtFrame : Component
    {
        private List<(int, int, bool)> _sizes = [];

        public void Setup(List<(int, int, bool)> sizes) => _sizes = sizes;

        protected override void Update()
        {
            if (Scene.Time.FrameCount is 5 or 20)
            {
                Scene.Window.ToggleFullscreen();
            }

            _sizes.Add((Scene.Screen.Width, Scene.Screen.Height, Scene.Window.IsFullscreen));
        }
    }

    // Hides the window from frame 10 to frame 30 and times the frames in between on the wall clock.
    private sealed class HideProbe : Component
    {
        private long _hiddenFrom;

        public bool SawHidden { get; private set; }

        public bool ShownAgain { get; private set; }

        public double HiddenSecondsPerFrame { get; private set; }

        protected override void Update()
        {
            var frame = Scene.Time.FrameCount;
            if (frame == 10)
            {
                Raylib_cs.Raylib.SetWindowState(Raylib_cs.ConfigFlags.HiddenWindow);
            }
            else if (frame == 20)
            {
                SawHidden = !Scene.Window.IsVisible;
                _hiddenFrom = System.Diagnostics.Stopwatch.GetTimestamp();
            }
            else if (frame == 30)
            {
                HiddenSecondsPerFrame = System.Diagnostics.Stopwatch.GetElapsedTime(_hiddenFrom).TotalSeconds / 10;
                Raylib_cs.Raylib.ClearWindowState(Raylib_cs.ConfigFlags.HiddenWindow);
            }
            else if (frame == 35)
            {
                ShownAgain = Scene.Window.IsVisible;
            }
        }
    }
}
