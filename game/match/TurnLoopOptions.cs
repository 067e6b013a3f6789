namespace Caldrake.Match;

/// <summary>
/// The turn loop's behaviour switches, all off by default: one record from the command line through the scene's
/// options to <see cref="GameService"/>.
/// </summary>
public sealed record TurnLoopOptions
{
    /// <summary>The player also plays the opponent's turns (its monsters still go to the opponent's hand).</summary>
    public bool TurnsForEnemy { get; init; }

    /// <summary>Hand merges after a pair are done by the player (click a monster; space ends the turn).</summary>
    public bool ManualHandMerge { get; init; }

    /// <summary>A pointing hand follows a manual merge.</summary>
    public bool MergeWithHand { get; init; }

    /// <summary>The turn never passes to the opponent.</summary>
    public bool SkipEnemyTurn { get; init; }

    /// <summary>A turn opens one cell only, and that cell always counts as solved.</summary>
    public bool SingleCardMergeMode { get; init; }

    /// <summary>After the field is solved a drag-merge phase follows, and no merging happens after each pair.</summary>
    public bool PreFightMerge { get; init; }
}
