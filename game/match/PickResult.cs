namespace Caldrake.Match;

/// <summary>What became of a tap on a card during a pick.</summary>
public enum PickResult
{
    /// <summary>Not a pick: the card is face up already, or both picks of the turn are made.</summary>
    Ignored = 0,

    /// <summary>Refused for now: the card picked before it is still turning over.</summary>
    Refused = 1,

    /// <summary>Taken as the turn's first pick.</summary>
    First = 2,

    /// <summary>Taken as the turn's second pick.</summary>
    Second = 3,
}
