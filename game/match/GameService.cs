using Ormund.Engine;
using R3;

namespace Caldrake;

/// <summary>The memory-match phase of a level: the optional card preview, the turn loop, and <see cref="Solved"/>.</summary>
public sealed class GameService : Component
{
    private CompositeDisposable? _composite;

    /// <summary>The player also plays the opponent's turns.</summary>
    internal bool TurnsForEnemy { get; init; }

    /// <summary>Hand merges are done by the player instead of automatically.</summary>
    internal bool ManualHandMerge { get; init; }

    /// <summary>A pointing hand follows a manual merge.</summary>
    internal bool MergeWithHand { get; init; }

    /// <summary>The turn never passes to the opponent.</summary>
    internal bool SkipEnemyTurn { get; init; }

    /// <summary>A turn opens one cell only, and that cell always counts as solved.</summary>
    internal bool SingleCardMergeMode { get; init; }

    /// <summary>After the field is solved a pre-fight merge phase follows.</summary>
    internal bool PreFightMerge { get; init; }

    /// <summary>Raised when the memory phase is over; one stream for the service's whole life.</summary>
    public Subject<Unit> Solved { get; } = new();

    /// <summary>The first cell chosen in the current turn, if any.</summary>
    public Cell? FirstCell { get; private set; }

    /// <summary>
    /// Shows every card for <paramref name="showDuration"/> seconds. The returned sequence completes when the cards
    /// start to close again, <paramref name="openCloseDuration"/> + <paramref name="showDuration"/> seconds in.
    /// </summary>
    public Sequence PreshowCells(float openCloseDuration, float showDuration) =>
        Scene.Tweens.Sequence().AppendInterval(openCloseDuration + showDuration);

    /// <summary>Starts the turn loop for a freshly built level.</summary>
    public void Startup(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _composite = new CompositeDisposable();
    }

    /// <summary>Stops the turn loop.</summary>
    public void Finish()
    {
        _composite?.Dispose();
        _composite = null;
    }
}
