namespace Caldrake;

public sealed partial class GameService
{
    /// <summary>Seconds a peek's cards take to flip up, and again to flip back.</summary>
    public const float PeekFlipSeconds = 0.3f;

    /// <summary>Seconds a peek's cards stay face up.</summary>
    public const float PeekShowSeconds = 1.2f;

    private bool _peeking;

    /// <summary>True from the start of a peek until its cards are face down again.</summary>
    public bool IsPeeking => _peeking;

    /// <summary>True while the memory phase runs (from <see cref="Startup"/> to <see cref="Finish"/>).</summary>
    public bool IsRunning => _stateMachine is not null;

    /// <summary>True when a peek may start: the player's own turn, before its first pick, no peek running, and some
    /// card still face down.</summary>
    public bool CanPeek =>
        CurrentState == GameState.PlayerChoose && CurrentTurn == Monster.Team.Player && FirstCell is null && !_peeking
        && AnyFaceDown();

    /// <summary>Flips every face-down card up for a moment, as the level's preview does (it counts as no pick and
    /// marks no card as seen), then back; false, doing nothing, when no peek may start.</summary>
    public bool Peek()
    {
        if (!CanPeek)
            return false;
        _peeking = true;
        var sequence = Scene.Tweens.Sequence();
        foreach (var cell in CellContainer.Cells)
        {
            if (cell.IsOpen)
                continue;
            sequence.InsertCallback(0f, () => Flip(cell, open: true));
            sequence.InsertCallback(PeekFlipSeconds + PeekShowSeconds, () => Flip(cell, open: false));
        }

        sequence.InsertCallback(PeekFlipSeconds * 2f + PeekShowSeconds, () => _peeking = false);
        return true;
    }

    private bool AnyFaceDown()
    {
        var cells = CellContainer.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            if (!cells[i].IsOpen)
                return true;
        }

        return false;
    }

    private static void Flip(Cell cell, bool open)
    {
        if (cell.GameObject.IsDestroyed)
            return;
        if (open)
            cell.Open(PeekFlipSeconds, true);
        else
            cell.Close(PeekFlipSeconds);
    }
}
