using System.Diagnostics;
using Caldrake.Bot;
using Caldrake.Scenes;
using Ormund.Engine.Scenes;
using Raylib_cs;
using State = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Desktop.Tests.Bot;

/// <summary>
/// Plays the game in the window through real mouse events until the first attempt's result screen has been closed and
/// the next level waits on its start screen, grabbing the X screen during the fight, on the result screen and at the
/// next start; then it closes the window with a key press, as the host's loop only ends on a close.
/// </summary>
internal sealed class RealMouseBot : Component
{
    private const KeyboardKey CloseKey = KeyboardKey.F12;
    private readonly List<Process> _grabs = [];
    private BotPlayer? _bot;
    private LevelAttemptTracker? _tracker;
    private GameScene? _game;
    private string _xdotool = "";
    private string? _shots;
    private double _fightSince = -1;
    private double _resultSince = -1;
    private bool _closing;

    public XdotoolPointer? Pointer { get; private set; }

    public List<LevelAttempt> Attempts { get; } = [];

    public List<string> Shots { get; } = [];

    public bool SawFight { get; private set; }

    public bool SawResult { get; private set; }

    public bool ReachedNextLevel { get; private set; }

    public void Configure(GameScene game, string xdotool, string? shots, int seed, bool quickClicks)
    {
        _game = game;
        _xdotool = xdotool;
        _shots = shots;
        Pointer = new XdotoolPointer(xdotool, Scene, quickClicks);
        _bot = new BotPlayer(game, Pointer, seed);
        _tracker = new LevelAttemptTracker(game);
    }

    public void WaitForGrabs()
    {
        foreach (var grab in _grabs)
        {
            Assert.True(grab.WaitForExit(20_000));
        }
    }

    protected override void Update()
    {
        if (_game is null || _closing)
        {
            return;
        }

        var now = Scene.Time.UnscaledTimeAsDouble;
        if (_tracker!.Update() is { } attempt)
        {
            Attempts.Add(attempt);
        }

        if (_game.Flow.CurrentState == State.FightGame)
        {
            SawFight = true;
            _fightSince = _fightSince < 0 ? now : _fightSince;
            GrabOnce("fight", now - _fightSince >= 3.0);
        }

        if (_game.Canvas.ResultScreen.GameObject.ActiveSelf)
        {
            SawResult = true;
            _resultSince = _resultSince < 0 ? now : _resultSince;
            GrabOnce(_game.Canvas.ResultScreen.CurrentData.IsCompleted ? "victory" : "defeat", now - _resultSince >= 1.2);
        }

        if (Attempts.Count > 0 && _game.Flow.CurrentState == State.MainMenu)
        {
            ReachedNextLevel = true;
            GrabOnce("next-level", true);
            Close();
            return;
        }

        _bot!.Update();
    }

    // The X server's picture of the screen, taken by ImageMagick (when installed) while the loop runs on.
    private void GrabOnce(string name, bool now)
    {
        if (_shots is null)
        {
            return;
        }

        var path = Path.Combine(_shots, name + ".png");
        if (!now || Shots.Contains(path))
        {
            return;
        }

        Shots.Add(path);
        _grabs.Add(XdotoolPointer.Run("import", "-window", "root", path));
    }

    private void Close()
    {
        _closing = true;
        Raylib.SetExitKey(CloseKey);
        XdotoolPointer.Run(_xdotool, "sleep", "1", "key", "F12");
    }
}
