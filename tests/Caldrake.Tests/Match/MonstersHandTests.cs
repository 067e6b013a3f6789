using System.Numerics;
using Caldrake.Fight;
using Caldrake.Tests.Support;
using Ormund.Engine.Scenes;

namespace Caldrake.Tests.Match;

public sealed class MonstersHandTests
{
    private readonly BoardFixture _board = new();

    public MonstersHandTests() => _board.Factory.Setup(BoardFixture.Forest);

    private MonstersHand Hand(params int[] ids)
    {
        var hand = _board.PlayerHand;
        hand.Build(ids.Length);
        for (var i = 0; i < ids.Length; i++)
            hand.AddTo(_board.Factory.CreateMonster(ids[i]), i);
        return hand;
    }

    [Fact]
    public void Four_slots_one_unit_apart_are_centred_on_the_hand()
    {
        var hand = Hand(0, 0, 0, 0);

        Assert.Equal([-1.5f, -0.5f, 0.5f, 1.5f], Enumerable.Range(0, 4).Select(i => hand.GetLocalPlacePosition(i).X));
        Assert.Equal(hand.GetLocalPlacePosition(2), hand.Cells![2].Transform.LocalPosition);
        Assert.Equal(hand.GetLocalPlacePosition(3), hand.Monsters[3]!.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(4, true, 0, 2)]
    [InlineData(3, true, 1, 3)]
    [InlineData(1, false, -1, -1)]
    public void A_pair_is_the_lowest_slot_below_the_cap_with_its_nearest_later_partner(int maxID, bool found, int first,
        int second)
    {
        var hand = Hand(3, 1, 3, 1);

        Assert.Equal(found, hand.TryFindPair(maxID, out var a, out var b));
        if (found)
        {
            Assert.Same(hand.Monsters[first], a);
            Assert.Same(hand.Monsters[second], b);
        }
    }

    [Fact]
    public void A_point_halfway_between_two_slots_goes_to_the_lower_one()
    {
        var hand = Hand(0, 0, 0);
        hand.Transform.Position = new Vector3(0.25f, 0f, -3f);
        var between = (hand.GetWorldPlacePosition(1) + hand.GetWorldPlacePosition(2)) * 0.5f;

        Assert.Equal(1, hand.NearestPlaceTo(between));
        Assert.Equal(2, hand.NearestPlaceTo(hand.GetWorldPlacePosition(2) + new Vector3(0.1f, 0f, 0f)));
    }

    [Fact]
    public void The_first_empty_place_is_minus_one_on_a_full_hand_and_a_freed_slot_after_a_removal()
    {
        var hand = Hand(0, 1, 2);
        Assert.Equal(-1, hand.FirstEmptyPlace());

        var first = hand.Monsters[0]!;
        hand.RemoveMonster(first);

        Assert.Equal(0, hand.FirstEmptyPlace());
        Assert.False(hand.Contain(first));
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void Clear_destroys_every_child_including_ones_never_placed_in_a_slot()
    {
        var hand = Hand(0, 1);
        var stray = new GameObject(_board.Scene, "Stray", hand.Transform);
        var placed = hand.Monsters[0]!;

        hand.Clear();

        Assert.True(stray.IsDestroyed);
        Assert.True(placed.IsDestroyed);
        Assert.Equal(0, hand.Transform.ChildCount);
        Assert.Equal(0, hand.Count);
        Assert.Null(hand.Cells);
    }

    [Fact]
    public void Building_without_markers_leaves_the_markers_as_they_were()
    {
        var hand = _board.PlayerHand;
        hand.Configure(Vector3.One, _board.Templates.PlayerSlot, skipCellsBuild: true);

        hand.Build(5);

        Assert.Equal(5, hand.Count);
        Assert.All(hand.Monsters, Assert.Null);
        Assert.Null(hand.Cells);
        Assert.Equal(0, hand.Transform.ChildCount);
    }
}
