namespace Caldrake.Fight;

/// <summary>
/// A hand's merge rules on its slots alone, each slot empty or holding a monster of an identifier: equal monsters below
/// the table's last stage merge into the next stage, lowest slots first.
/// </summary>
public static class HandRules
{
    /// <summary>The identifier two monsters of <paramref name="id"/> merge into.</summary>
    public static int MergedId(int id) => id + 1;

    /// <summary>The lowest slot holding a monster of <paramref name="id"/>, or -1.</summary>
    public static int SlotWithId<T>(IReadOnlyList<T?> slots, Func<T, int> idOf, int id)
        where T : class
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] is { } monster && idOf(monster) == id)
                return i;
        }

        return -1;
    }

    /// <summary>The lowest empty slot, or -1 when every slot is occupied.</summary>
    public static int FirstEmpty<T>(IReadOnlyList<T?> slots)
        where T : class
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] is null)
                return i;
        }

        return -1;
    }

    /// <summary>The first two slots holding equal monsters below <paramref name="maxId"/>, lowest first; false when
    /// there are none.</summary>
    public static bool TryFindPair<T>(IReadOnlyList<T?> slots, Func<T, int> idOf, int maxId, out int first, out int second)
        where T : class
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] is not { } a || idOf(a) >= maxId)
                continue;
            for (var k = i + 1; k < slots.Count; k++)
            {
                if (slots[k] is { } b && idOf(b) == idOf(a))
                {
                    (first, second) = (i, k);
                    return true;
                }
            }
        }

        (first, second) = (-1, -1);
        return false;
    }

    /// <summary>The lowest slot other than <paramref name="own"/> holding a monster equal to the one there, or -1.</summary>
    public static int FirstPairTo<T>(IReadOnlyList<T?> slots, Func<T, int> idOf, T own)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(own);
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] is { } other && !ReferenceEquals(other, own) && idOf(other) == idOf(own))
                return i;
        }

        return -1;
    }

    /// <summary>Where a new monster of <paramref name="id"/> goes: onto the lowest equal monster unless that is the
    /// last stage or the player merges by hand, else into the lowest free slot, else it is lost.</summary>
    public static HandPlacement PlaceNew<T>(IReadOnlyList<T?> slots, Func<T, int> idOf, int id, int maxId, bool manualMerge)
        where T : class
    {
        var equal = SlotWithId(slots, idOf, id);
        if (equal >= 0 && idOf(slots[equal]!) != maxId && !manualMerge)
            return new HandPlacement(HandPlacementKind.MergeOnto, equal);
        var free = FirstEmpty(slots);
        return free < 0 ? new HandPlacement(HandPlacementKind.Lost, -1) : new HandPlacement(HandPlacementKind.FreeSlot, free);
    }

    /// <summary>A monster of <paramref name="draggedId"/> let go over a slot holding <paramref name="occupantId"/>
    /// (null when empty, or when it is the dragged monster itself): equal monsters merge with no stage cap.</summary>
    public static DropOutcome Drop(int? occupantId, int draggedId) =>
        occupantId is not { } id ? DropOutcome.Move
        : id == draggedId ? DropOutcome.Merge
        : DropOutcome.Back;
}
