using System.Diagnostics;
using System.Numerics;
using Caldrake.Bot;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;
using Caldrake.Fight;
using Caldrake.Scenes;
using Caldrake.Ui;
using Ormund.Engine.Scenes;
using State = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Desktop.Tests.Bot;

[Collection(DisplayCollection.Name)]
public sealed class RealPauseTests(DisplayFixture display)
{
    [SkippableFact]
    public void Escape_from_the_keyboard_holds_the_fighters_where_they_stand_and_a_second_escape_lets_them_go_on()
    {
        display.RequireDisplay();
        Skip.If(display.Xdotool is null, "xdotool is not installed");
        using var temp = new TempDirectory();
        var options = new LaunchOptions { DataDir = temp.File("data"), Seed = 3, Frames = 60 * 240 };
        var errors = new StringWriter();
        var launch = GameLaunch.TryPrepare(options, errors, out _) ?? throw new InvalidOperationException(errors.ToString());
        PauseProbe? probe = null;
        var host = new DesktopHost(options, scene =>
        {
            var game = launch.Populate(scene);
            probe = new GameObject(scene, "PauseProbe").AddComponent<PauseProbe>();
            probe.Configure(game, display.Xdotool!);
            return game;
        }, errors);

        Assert.Equal(ExitCodes.Ok, host.Run());
        Assert.True(probe!.Done, $"reached the fight: {probe.SawFight}; paused: {probe.PausedPositions.Length} fighters");
        Assert.NotEmpty(probe.PausedPositions);
        Assert.Equal(probe.PausedPositions, probe.PausedLater);
        Assert.NotEqual(probe.PausedLater, probe.ResumedLater);
    }

    /// <summary>Plays to the fight with quick real clicks, then presses Escape with xdotool, watches, presses it again.</summary>
    private sealed class PauseProbe : Component
    {
        private BotPlayer? _bot;
        private GameScene? _game;
        private string _xdotool = "";
        private Process? _key;
        private PauseMenu? _pause;
        private int _step;
        private long _at;
        private double _fightStart;

        public bool SawFight { get; private set; }

        public bool Done { get; private set; }

        public (Vector3 Position, float Health)[] PausedPositions { get; private set; } = [];

        public (Vector3 Position, float Health)[] PausedLater { get; private set; } = [];

        public (Vector3 Position, float Health)[] ResumedLater { get; private set; } = [];

        public void Configure(GameScene game, string xdotool)
        {
            _game = game;
            _xdotool = xdotool;
            _bot = new BotPlayer(game, new XdotoolPointer(xdotool, Scene, quick: true), seed: 3);
        }

        protected override void Update()
        {
            var pause = _pause ??= Scene.Objects.Select(o => o.GetComponent<PauseMenu>()).OfType<PauseMenu>().Single();
            var frame = Scene.Time.FrameCount;
            switch (_step)
            {
                case 0 when _game!.Flow.CurrentState == State.FightGame:
                    SawFight = true;
                    (_step, _fightStart) = (1, Scene.Time.TimeAsDouble);
                    break;
                case 0:
                    _bot!.Update();
                    break;
                // Game time, not frames: a loaded machine's long frames would otherwise carry the fight past its
                // opening walk (or to its end) before the pause, and standing fighters prove nothing.
                case 1 when Scene.Time.TimeAsDouble >= _fightStart + WalkBeforePause && _key is null:
                    _key = XdotoolPointer.Run(_xdotool, "key", "Escape");
                    break;
                case 1 when pause.IsOpen:
                    (_step, _at, _key) = (2, frame + 10, null);
                    break;
                case 2 when frame == _at:
                    PausedPositions = Fighters();
                    _at = frame + 45;
                    _step = 3;
                    break;
                case 3 when frame == _at:
                    PausedLater = Fighters();
                    _key = XdotoolPointer.Run(_xdotool, "key", "Escape");
                    _step = 4;
                    break;
                case 4 when !pause.IsOpen:
                    (_step, _fightStart) = (5, Scene.Time.TimeAsDouble);
                    break;
                case 5 when Scene.Time.TimeAsDouble >= _fightStart + WalkAfterResume:
                    ResumedLater = Fighters();
                    Done = true;
                    Scene.Window.Quit();
                    break;
            }
        }

        private const double WalkBeforePause = 0.2;
        private const double WalkAfterResume = 0.5;

        // Health as well as place: fighters already in contact stand still while they trade blows.
        private (Vector3 Position, float Health)[] Fighters() => Scene.Objects
            .Select(o => o.GetComponent<Monster>())
            .OfType<Monster>()
            .Where(m => m.GameObject.ActiveInHierarchy && m.CurrentHeath is { } h && h.Value.CurrentValue > 0)
            .OrderBy(m => m.GameObject.Name, StringComparer.Ordinal)
            .Select(m => (Rounded(m.Transform.Position), (float)m.CurrentHeath!.Value.CurrentValue))
            .ToArray();

        // A held fighter's place can wobble by 1e-13 (steering with a zero step); what counts is that it does not walk.
        private static Vector3 Rounded(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
    }
}
