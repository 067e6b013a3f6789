namespace Caldrake.Fight;

/// <summary>Where a monster made from a solved pair goes in the finder's hand.</summary>
/// <param name="Kind">Onto an equal monster, into a free slot, or lost.</param>
/// <param name="Slot">The slot it goes to; -1 when it is lost.</param>
public readonly record struct HandPlacement(HandPlacementKind Kind, int Slot);
