namespace Caldrake.Level;

/// <summary>A card as the match's rules see it: the monster it hides and whether it lies face up.</summary>
public interface IMatchCard
{
    /// <summary>The identifier of the hidden monster; two cards pair when theirs are equal.</summary>
    int MonsterId { get; }

    /// <summary>True while the card lies face up.</summary>
    bool IsOpen { get; }
}
