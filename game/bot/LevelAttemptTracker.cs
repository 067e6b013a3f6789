using Caldrake.Scenes;
using State = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Bot;

/// <summary>Watches the main flow frame by frame and reports every level attempt once its result screen closes: the
/// level index it was played at, the outcome, the money owned afterwards and the game seconds from its start screen
/// to the closing of its result screen.</summary>
public sealed class LevelAttemptTracker(GameScene game)
{
    private double? _startedAt;
    private LevelAttempt? _result;

    /// <summary>True on the frames a level waits on its start screen for the first time (a new attempt).</summary>
    public bool AttemptStarted { get; private set; }

    /// <summary>Call once after every frame; returns the attempt whose result screen closed on that frame.</summary>
    public LevelAttempt? Update()
    {
        AttemptStarted = false;
        var state = game.Flow.CurrentState;
        var now = game.Scene.Time.TimeAsDouble;
        if (_result is { } shown && state != State.Result)
        {
            var seconds = now - _startedAt!.Value;
            _result = null;
            _startedAt = null;
            Begin(state, now);
            return shown with { Money = game.Storage.Money.Value, Seconds = seconds };
        }

        Begin(state, now);
        if (state == State.Result && _result is null && _startedAt is not null)
        {
            _result = new LevelAttempt(game.Storage.LevelIndex.Value, game.Canvas.ResultScreen.CurrentData.IsCompleted,
                0, 0);
        }

        return null;
    }

    private void Begin(State? state, double now)
    {
        if (_startedAt is null && state == State.MainMenu)
        {
            _startedAt = now;
            AttemptStarted = true;
        }
    }
}
