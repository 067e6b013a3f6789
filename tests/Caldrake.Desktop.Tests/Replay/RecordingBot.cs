using Caldrake.Bot;
using Caldrake.Desktop.Tests.Bot;
using Caldrake.Flow;
using Caldrake.Scenes;
using Ormund.Engine.Scenes;
using Raylib_cs;

namespace Caldrake.Desktop.Tests.Replay;

/// <summary>
/// Plays a scenario in the window through real mouse and key events (xdotool) until its attempts are done and the next
/// level waits on its start screen, then closes the window with a key press. It only reads the game; everything it does
/// reaches the game as X events, so the recording holds exactly what a player's hands would have sent.
/// </summary>
internal sealed class RecordingBot : Component
{
    private const KeyboardKey CloseKey = KeyboardKey.F12;
    private ReplayScenario? _scenario;
    private BotPlayer? _bot;
    private LevelAttemptTracker? _tracker;
    private GameScene? _game;
    private string _xdotool = "";
    private bool _closing;

    public XdotoolPointer? Pointer { get; private set; }

    public List<LevelAttempt> Attempts { get; } = [];

    public bool Finished { get; private set; }

    public void Configure(GameScene game, ReplayScenario scenario, string xdotool)
    {
        _game = game;
        _scenario = scenario;
        _xdotool = xdotool;
        Pointer = new XdotoolPointer(xdotool, Scene);
        _bot = new BotPlayer(game, Pointer, scenario.Seed, scenario.Skill);
        _tracker = new LevelAttemptTracker(game);
    }

    protected override void Update()
    {
        if (_game is null || _closing)
        {
            return;
        }

        if (_tracker!.Update() is { } attempt)
        {
            Attempts.Add(attempt);
        }

        var enough = _scenario!.Done(Attempts) || Attempts.Count >= _scenario.MaxAttempts;
        if (enough && _game.Flow.CurrentState == MainStateMachine.State.MainMenu)
        {
            Finished = _scenario.Done(Attempts);
            _closing = true;
            Raylib.SetExitKey(CloseKey);
            XdotoolPointer.Run(_xdotool, "sleep", "0.5", "key", "F12");
            return;
        }

        _bot!.Update();
    }
}
