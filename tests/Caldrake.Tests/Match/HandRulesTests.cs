using Caldrake.Fight;

namespace Caldrake.Tests.Match;

// A hand's merge rules on plain slots: no scene, no tweens.
public sealed class HandRulesTests
{
    private const int MaxId = 5;

    private sealed class Mon(int id)
    {
        public int Id { get; } = id;
    }

    private static readonly Func<Mon, int> IdOf = m => m.Id;

    // "2 . 3" is a hand of three slots: a monster 2, an empty slot, a monster 3.
    private static Mon?[] Hand(string slots) =>
        slots.Split(' ').Select(s => s == "." ? null : new Mon(int.Parse(s, System.Globalization.CultureInfo.InvariantCulture))).ToArray();

    [Theory]
    [InlineData("2 . 2", 2, false, HandPlacementKind.MergeOnto, 0)]
    [InlineData(". 4 4", 4, false, HandPlacementKind.MergeOnto, 1)]
    [InlineData("5 . .", 5, false, HandPlacementKind.FreeSlot, 1)] // the last stage merges no further
    [InlineData("2 . .", 2, true, HandPlacementKind.FreeSlot, 1)] // the player merges by hand
    [InlineData("1 3 .", 2, false, HandPlacementKind.FreeSlot, 2)]
    [InlineData("1 3 4", 2, false, HandPlacementKind.Lost, -1)]
    [InlineData("1 3 4", 3, false, HandPlacementKind.MergeOnto, 1)] // a full hand still takes an equal monster
    public void A_new_monster_merges_onto_its_equal_else_takes_the_lowest_free_slot_else_is_lost(string slots, int id,
        bool manual, HandPlacementKind kind, int slot)
    {
        Assert.Equal(new HandPlacement(kind, slot), HandRules.PlaceNew(Hand(slots), IdOf, id, MaxId, manual));
    }

    [Theory]
    [InlineData("1 2 1 2", 0, 2)]
    [InlineData("3 1 . 1 3", 0, 4)] // lowest first slot wins, not the nearest pair
    [InlineData("5 5 2", -1, -1)] // no merge past the last stage
    [InlineData("1 2 3", -1, -1)]
    [InlineData(". . .", -1, -1)]
    public void A_pair_is_the_lowest_slot_with_an_equal_monster_later(string slots, int first, int second)
    {
        var found = HandRules.TryFindPair(Hand(slots), IdOf, MaxId, out var a, out var b);

        Assert.Equal(first >= 0, found);
        Assert.Equal((first, second), (a, b));
    }

    [Fact]
    public void The_pair_to_a_monster_is_another_of_its_kind_never_itself()
    {
        var hand = Hand("2 4 2 4");

        Assert.Equal(2, HandRules.FirstPairTo(hand, IdOf, hand[0]!));
        Assert.Equal(0, HandRules.FirstPairTo(hand, IdOf, hand[2]!));
        Assert.Equal(-1, HandRules.FirstPairTo(Hand("2 4"), IdOf, new Mon(3)));
        Assert.Equal(1, HandRules.SlotWithId(hand, IdOf, 4));
        Assert.Equal(-1, HandRules.FirstEmpty(hand));
        Assert.Equal(4, HandRules.MergedId(3));
    }

    [Theory]
    [InlineData(null, 2, DropOutcome.Move)]
    [InlineData(2, 2, DropOutcome.Merge)]
    [InlineData(5, 5, DropOutcome.Merge)] // dragging merges with no stage cap
    [InlineData(3, 2, DropOutcome.Back)]
    public void A_dragged_monster_moves_to_an_empty_slot_merges_with_its_equal_or_goes_back(int? occupant, int dragged,
        DropOutcome outcome)
    {
        Assert.Equal(outcome, HandRules.Drop(occupant, dragged));
    }
}
