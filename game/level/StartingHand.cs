namespace Caldrake.Level;

/// <summary>
/// A hand's starting monsters as the player first sees them: equal monsters are merged already, by the rule the
/// match applies after every pair (the lowest slot with a later equal one takes the next identifier and the later
/// slot empties, again until no pair is left below the cap), so no level opens with the rule broken.
/// </summary>
public static class StartingHand
{
    /// <summary>The identifier in each authored slot of <paramref name="monsters"/> after merging, -1 for a slot
    /// emptied by a merge; monsters at <paramref name="maxId"/> or above do not merge (so a negative cap merges
    /// none).</summary>
    public static int[] Merged(IReadOnlyList<LevelData.CellData> monsters, int maxId)
    {
        ArgumentNullException.ThrowIfNull(monsters);
        var slots = new int[monsters.Count];
        for (var i = 0; i < slots.Length; i++)
            slots[i] = monsters[i].MonsterId;
        while (TryFindPair(slots, maxId, out var first, out var second))
        {
            slots[first]++;
            slots[second] = -1;
        }

        return slots;
    }

    private static bool TryFindPair(int[] slots, int maxId, out int first, out int second)
    {
        for (first = 0; first < slots.Length; first++)
        {
            if (slots[first] < 0 || slots[first] >= maxId)
                continue;
            for (second = first + 1; second < slots.Length; second++)
            {
                if (slots[second] == slots[first])
                    return true;
            }
        }

        first = second = -1;
        return false;
    }
}
