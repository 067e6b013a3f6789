using System.Diagnostics;
using System.Globalization;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;
using Caldrake.Scenes;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using Ormund.Engine.UI;
using R3;
using Raylib_cs;

namespace Caldrake.Desktop.Tests.Hosting;

[Collection(DisplayCollection.Name)]
public sealed class RealClickTests(DisplayFixture display)
{
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_real_click_on_the_consent_question_presses_its_button_and_stores_the_answer(bool quick)
    {
        display.RequireDisplay();
        Skip.If(display.Xdotool is null, "xdotool is not installed");
        using var temp = new TempDirectory();
        var options = new LaunchOptions { DataDir = temp.File("data"), Frames = 150, Seed = 1 };
        var errors = new StringWriter();
        var launch = GameLaunch.TryPrepare(options, errors, out _) ?? throw new InvalidOperationException(errors.ToString());
        GameScene? game = null;
        Clicker? clicker = null;
        var clicks = 0;
        var host = new DesktopHost(options, scene =>
        {
            game = launch.Populate(scene);
            var decline = game.Consent.DeclineButton;
            decline.OnClick.Subscribe(_ => clicks++);
            clicker = new GameObject(scene, "Clicker").AddComponent<Clicker>();
            clicker.Aim(display.Xdotool!, atFrame: 60, quick, () => decline.GetComponent<RectTransform>()!.ScreenRect);
            return game;
        }, errors);

        var exitCode = host.Run();
        clicker!.WaitForXdotool();

        Assert.True(exitCode == 0, errors.ToString());
        Assert.Equal(1, clicks);
        Assert.False(game!.Consent.IsShowing);
        Assert.Equal(0, new FilePreferenceStore(temp.File("data")).GetInt("ADS_CONSENT", -1));
    }

    /// <summary>At one frame, sends a real press and release (with no pause between them when quick) at the middle of a UI rectangle, without stopping the loop.</summary>
    private sealed class Clicker : Component
    {
        private string _xdotool = "";
        private int _atFrame;
        private bool _quick;
        private Func<ScreenRect> _target = static () => default;
        private Process? _process;

        public void Aim(string xdotool, int atFrame, bool quick, Func<ScreenRect> target)
        {
            _quick = quick;
            _xdotool = xdotool;
            _atFrame = atFrame;
            _target = target;
        }

        public void WaitForXdotool()
        {
            Assert.NotNull(_process);
            Assert.True(_process!.WaitForExit(10_000));
            Assert.Equal(0, _process.ExitCode);
        }

        protected override void Update()
        {
            if (Scene.Time.FrameCount != _atFrame)
            {
                return;
            }

            // Screen pixels count up from the bottom; the X server counts down from the top of the screen.
            var rect = _target();
            var window = Raylib.GetWindowPosition();
            var x = (int)(window.X + rect.X + rect.Width / 2);
            var y = (int)(window.Y + Scene.Screen.Height - (rect.Y + rect.Height / 2));
            var start = new ProcessStartInfo(_xdotool);
            string[] press = _quick ? ["mousedown", "1", "mouseup", "1"] : ["mousedown", "1", "sleep", "0.05", "mouseup", "1"];
            foreach (var arg in (string[])["mousemove", Text(x), Text(y), .. press])
            {
                start.ArgumentList.Add(arg);
            }

            _process = Process.Start(start);
        }

        private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
    }
}
