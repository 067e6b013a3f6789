namespace Caldrake.Match;

/// <summary>How the finder's hand merges after a solved pair.</summary>
public enum HandMergeMode
{
    /// <summary>No merging now: it waits for the drag phase before the fight.</summary>
    None = 0,

    /// <summary>Equal monsters merge by themselves, one pair at a time.</summary>
    Automatic = 1,

    /// <summary>The player merges by clicking monsters and ends the turn with a key.</summary>
    Manual = 2,
}
