namespace Caldrake;

/// <summary>The scene's configurable switches; every one defaults to off except the pointing hands.</summary>
public sealed record GameSceneOptions
{
    /// <summary>The player also plays the opponent's turns.</summary>
    public bool TurnsForEnemy { get; init; }

    /// <summary>Hand merges are done by the player instead of automatically.</summary>
    public bool ManualHandMerge { get; init; }

    /// <summary>A pointing hand follows a manual merge.</summary>
    public bool MergeWithHand { get; init; }

    /// <summary>The turn never passes to the opponent.</summary>
    public bool SkipEnemyTurn { get; init; }

    /// <summary>A turn opens one cell only, and that cell always counts as solved.</summary>
    public bool SingleCardMergeMode { get; init; }

    /// <summary>After the field is solved a pre-fight merge phase follows.</summary>
    public bool PreFightMerge { get; init; }

    /// <summary>The pointing hands show where each side acts; without them their motions and waits are skipped.</summary>
    public bool PointingHands { get; init; } = true;

    /// <summary>Show the frame-time readout from the start (F3 shows and hides it).</summary>
    public bool ShowFps { get; init; }

    /// <summary>Start at this level index for one trial run that saves no progress; none continues the saved game.</summary>
    public int? StartLevelIndex { get; init; }
}
