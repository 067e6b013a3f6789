namespace Caldrake.Match;

/// <summary>What follows a finished turn.</summary>
public enum TurnStep
{
    /// <summary>The player picks (also for the opponent when the player plays its turns).</summary>
    PlayerChooses = 0,

    /// <summary>The opponent picks.</summary>
    EnemyChooses = 1,

    /// <summary>The field is empty and the match is over.</summary>
    FieldSolved = 2,

    /// <summary>The field is empty and the player rearranges the hands before the fight.</summary>
    PreFightMerge = 3,
}
