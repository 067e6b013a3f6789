using Caldrake.Level;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Ui;

/// <summary>
/// The level timer label over the field. Nothing in the game drives it yet: its set-up and start subscribe nothing,
/// <see cref="Finish"/> clears the label, and <see cref="TimeOut"/> is never raised.
/// </summary>
public sealed class LevelTimer : Component
{
    private Label _timerText = null!;
    private CompositeDisposable? _composite;

    /// <summary>Would report that the level's time ran out; never raised.</summary>
    public Subject<Unit> TimeOut { get; } = new();

    /// <summary>Scene set-up: the label over the field.</summary>
    public void Configure(Label timerText) => _timerText = timerText;

    /// <summary>Takes a level's data; does nothing.</summary>
    public void Setup(LevelData levelData)
    {
    }

    /// <summary>Shows a count; does nothing.</summary>
    public void SetText(int count)
    {
    }

    /// <summary>Starts a fresh, empty subscription collection for the level.</summary>
    public void Startup(LevelData levelData, Observable<Unit> moved)
    {
        _composite?.Dispose();
        _composite = new CompositeDisposable();
    }

    /// <summary>Clears the label and ends the level's subscriptions.</summary>
    public void Finish()
    {
        _timerText.Text = string.Empty;
        _composite?.Dispose();
        _composite = null;
    }
}
