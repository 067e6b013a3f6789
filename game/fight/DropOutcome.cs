namespace Caldrake.Fight;

/// <summary>What a monster dragged within its hand does where it is let go.</summary>
public enum DropOutcome
{
    /// <summary>It moves to the slot: the slot is empty or its own.</summary>
    Move = 0,

    /// <summary>It merges with the equal monster there.</summary>
    Merge = 1,

    /// <summary>It goes back to its own slot: another kind of monster stands there.</summary>
    Back = 2,
}
