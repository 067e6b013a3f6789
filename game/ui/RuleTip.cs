namespace Caldrake.Ui;

/// <summary>The rules a new player is told once each, as they first apply; the values are bits of the stored set.</summary>
[Flags]
public enum RuleTip
{
    /// <summary>No tip.</summary>
    None = 0,

    /// <summary>The first turn: sides take turns opening two cards.</summary>
    Turns = 1,

    /// <summary>The first solved pair: a pair becomes a monster for its finder.</summary>
    Pairs = 2,

    /// <summary>The first merge: equal monsters merge into a stronger one.</summary>
    Merges = 4,

    /// <summary>The first fight: the hands fight on their own.</summary>
    Fight = 8,

    /// <summary>Every tip.</summary>
    All = Turns | Pairs | Merges | Fight,
}
