namespace Caldrake.Fight;

/// <summary>The three ways a new monster can join a hand.</summary>
public enum HandPlacementKind
{
    /// <summary>It merges into the equal monster of the slot, which goes up one stage.</summary>
    MergeOnto = 0,

    /// <summary>It takes the free slot.</summary>
    FreeSlot = 1,

    /// <summary>The hand is full and holds no monster it may merge with: the new one is lost.</summary>
    Lost = 2,
}
