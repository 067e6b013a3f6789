using Caldrake.Level;

namespace Caldrake.Match;

public sealed partial class GameService
{
    /// <summary>Seconds a peek's cards take to flip up, and again to flip back.</summary>
    public const float PeekFlipSeconds = 0.3f;

    /// <summary>Seconds a peek's cards stay face up.</summary>
    public const float PeekShowSeconds = 1.2f;

    /// <summary>Seconds a revealed pair stays face up.</summary>
    public const float RevealShowSeconds = 2.5f;

    private bool _peeking;

    /// <summary>True from the start of a peek until its cards are face down again.</summary>
    public bool IsPeeking => _peeking;

    /// <summary>True while the memory phase runs (from <see cref="Startup"/> to <see cref="Finish"/>).</summary>
    public bool IsRunning => _stateMachine is not null;

    /// <summary>True when a peek may start: the player's own turn, before its first pick, no peek running, and some
    /// card still face down.</summary>
    public bool CanPeek => _rules.CanPeek(CurrentState == GameState.PlayerChoose, _peeking, CellContainer.Cells);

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

    /// <summary>True when a pair may be revealed: a peek may start and two face-down cards hide the same monster.</summary>
    public bool CanRevealPair => CanPeek && StrongestHiddenPair() is not null;

    /// <summary>The two cards last revealed, or none.</summary>
    public (Cell First, Cell Second)? RevealedPair { get; private set; }

    /// <summary>Shows the two cards of the strongest face-down pair for a while, then turns them back (no pick, and
    /// no card counts as seen); false, doing nothing, when no pair may be revealed.</summary>
    public bool RevealPair()
    {
        if (!CanPeek || StrongestHiddenPair() is not { } pair)
            return false;
        _peeking = true;
        RevealedPair = pair;
        var sequence = Scene.Tweens.Sequence();
        foreach (var cell in new[] { pair.First, pair.Second })
        {
            sequence.InsertCallback(0f, () => Flip(cell, open: true));
            sequence.InsertCallback(PeekFlipSeconds + RevealShowSeconds, () => Flip(cell, open: false));
        }

        sequence.InsertCallback(PeekFlipSeconds * 2f + RevealShowSeconds, () => _peeking = false);
        return true;
    }

    // The face-down pair of the highest identifier; the first two such cards in field order.
    private (Cell First, Cell Second)? StrongestHiddenPair()
    {
        var cells = CellContainer.Cells;
        return MatchRules.StrongestHiddenPair(cells) is { } pair ? (cells[pair.First], cells[pair.Second]) : null;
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
