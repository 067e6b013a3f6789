using Caldrake.Fight;
using Caldrake.Level;
using Caldrake.Match;

namespace Caldrake.Tests.Match;

// The match's rules on plain cards: no scene, no tweens.
public sealed class MatchRulesTests
{
    private sealed record Card(int MonsterId, bool IsOpen = false) : IMatchCard;

    private static MatchRules Started(TurnLoopOptions? options = null)
    {
        var rules = new MatchRules(options ?? new TurnLoopOptions());
        rules.Start();
        return rules;
    }

    [Fact]
    public void Two_picks_are_taken_one_at_a_time_and_a_third_or_an_open_card_is_no_pick()
    {
        var rules = Started();
        Card a = new(1), b = new(2), c = new(1);

        Assert.Equal(PickResult.Ignored, rules.TryPick(new Card(3, IsOpen: true), previousTurning: false));
        Assert.Equal(PickResult.First, rules.TryPick(a, previousTurning: false));
        Assert.False(rules.ReadyToJudge);
        Assert.Equal(PickResult.Refused, rules.TryPick(b, previousTurning: true));
        Assert.Same(a, rules.FirstPick);
        Assert.Null(rules.SecondPick);
        Assert.Equal(PickResult.Second, rules.TryPick(b, previousTurning: false));
        Assert.True(rules.ReadyToJudge);
        Assert.Equal(PickResult.Ignored, rules.TryPick(c, previousTurning: false));
        Assert.Same(b, rules.SecondPick);
        Assert.False(rules.PicksPair());

        rules.ClearPicks();
        Assert.Equal(PickResult.First, rules.TryPick(c, previousTurning: false));
    }

    [Theory]
    [InlineData(4, 4, false, true)]
    [InlineData(4, 5, false, false)]
    [InlineData(4, 5, true, true)] // a single card always counts as solved
    public void Picks_pair_when_they_hide_the_same_monster(int first, int second, bool singleCard, bool pair)
    {
        var rules = Started(new TurnLoopOptions { SingleCardMergeMode = singleCard });
        rules.PickForEnemy(new Card(first), new Card(second));

        Assert.Equal(pair, rules.PicksPair());
        Assert.Equal(singleCard, rules.SecondPick is null);
    }

    [Fact]
    public void With_single_cards_one_pick_is_judged_at_once()
    {
        var rules = Started(new TurnLoopOptions { SingleCardMergeMode = true });
        rules.TryPick(new Card(0), previousTurning: false);

        Assert.True(rules.ReadyToJudge);
    }

    [Theory]
    // options: S = skip the opponent's turn, T = the player plays the opponent's turns, P = pre-fight merge
    [InlineData("", 6, TurnStep.EnemyChooses, "Enemy")]
    [InlineData("T", 6, TurnStep.PlayerChooses, "Enemy")]
    [InlineData("S", 6, TurnStep.PlayerChooses, "")]
    [InlineData("", 0, TurnStep.FieldSolved, "")]
    [InlineData("P", 0, TurnStep.PreFightMerge, "")]
    [InlineData("ST", 2, TurnStep.PlayerChooses, "")]
    public void A_finished_turn_passes_or_ends_the_match(string options, int cardsLeft, TurnStep next, string passedTo)
    {
        var rules = Started(new TurnLoopOptions
        {
            SkipEnemyTurn = options.Contains('S'), TurnsForEnemy = options.Contains('T'), PreFightMerge = options.Contains('P'),
        });
        var passed = new List<Monster.Team>();
        rules.TurnPassed += passed.Add;

        Assert.Equal(next, rules.PassTurn(cardsLeft));
        Assert.Equal(passedTo, string.Concat(passed));
        Assert.Equal(passedTo == "" ? Monster.Team.Player : Monster.Team.Enemy, rules.CurrentTurn);
    }

    [Fact]
    public void The_turn_goes_back_and_forth_and_the_event_comes_before_the_next_side_picks()
    {
        var rules = Started();
        var seen = new List<(Monster.Team Event, Monster.Team Current)>();
        rules.TurnPassed += team => seen.Add((team, rules.CurrentTurn));

        Assert.Equal(TurnStep.EnemyChooses, rules.PassTurn(4));
        Assert.Equal(TurnStep.PlayerChooses, rules.PassTurn(2));

        Assert.Equal([(Monster.Team.Enemy, Monster.Team.Enemy), (Monster.Team.Player, Monster.Team.Player)], seen);
    }

    [Theory]
    // options: M = manual hand merge, T = the player plays the opponent's turns, P = pre-fight merge
    [InlineData("", false, HandMergeMode.Automatic)]
    [InlineData("M", false, HandMergeMode.Manual)]
    [InlineData("M", true, HandMergeMode.Automatic)] // the opponent merges by itself
    [InlineData("MT", true, HandMergeMode.Manual)]
    [InlineData("PM", false, HandMergeMode.None)]
    public void The_finders_hand_merges_as_the_switches_say(string options, bool opponentsTurn, HandMergeMode mode)
    {
        var rules = Started(new TurnLoopOptions
        {
            ManualHandMerge = options.Contains('M'), TurnsForEnemy = options.Contains('T'), PreFightMerge = options.Contains('P'),
        });
        if (opponentsTurn)
            rules.PassTurn(2);

        Assert.Equal(mode, rules.MergeAfterPair());
    }

    [Fact]
    public void A_peek_needs_the_players_own_choice_before_a_pick_with_some_card_face_down()
    {
        var rules = Started();
        IReadOnlyList<IMatchCard> field = [new Card(0, IsOpen: true), new Card(0)];

        Assert.True(rules.CanPeek(playerChoosing: true, peeking: false, field));
        Assert.False(rules.CanPeek(playerChoosing: false, peeking: false, field));
        Assert.False(rules.CanPeek(playerChoosing: true, peeking: true, field));
        Assert.False(rules.CanPeek(playerChoosing: true, peeking: false, [new Card(0, IsOpen: true)]));
        rules.TryPick(field[1], previousTurning: false);
        Assert.False(rules.CanPeek(playerChoosing: true, peeking: false, field));
        rules.ClearPicks();
        rules.PassTurn(2);
        Assert.False(rules.CanPeek(playerChoosing: true, peeking: false, field)); // the opponent's turn
    }

    [Theory]
    [InlineData(new[] { 1, 2, 1, 2 }, "", 1, 3)]
    [InlineData(new[] { 2, 2, 2, 2 }, "", 0, 1)] // the first two in field order
    [InlineData(new[] { 3, 1, 3, 1 }, "0", 1, 3)] // an open card pairs with nothing
    [InlineData(new[] { 0, 1, 2, 3 }, "", -1, -1)]
    [InlineData(new[] { 5, 5 }, "1", -1, -1)]
    public void The_strongest_hidden_pair_is_the_highest_pair_still_face_down(int[] ids, string open, int first, int second)
    {
        var cards = ids.Select((id, i) => new Card(id, open.Contains((char)('0' + i)))).ToList();

        var pair = MatchRules.StrongestHiddenPair(cards);

        Assert.Equal(first < 0 ? null : (first, second), pair);
    }
}
