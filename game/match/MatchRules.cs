using Caldrake.Fight;
using Caldrake.Level;

namespace Caldrake.Match;

/// <summary>
/// The memory match's rules without their animation: whose turn it is, the turn's picks, whether they pair, who plays
/// next and how the finder's hand merges. The turn loop asks these rules and shows their answers;
/// <see cref="TurnPassed"/> tells the views that the side changed.
/// </summary>
public sealed class MatchRules
{
    public MatchRules(TurnLoopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
    }

    /// <summary>Raised when the turn passes to the other side, before that side starts.</summary>
    public event Action<Monster.Team>? TurnPassed;

    /// <summary>The turn loop's switches.</summary>
    public TurnLoopOptions Options { get; }

    /// <summary>The side whose turn it is.</summary>
    public Monster.Team CurrentTurn { get; private set; }

    /// <summary>The turn's first pick.</summary>
    public IMatchCard? FirstPick { get; private set; }

    /// <summary>The turn's second pick.</summary>
    public IMatchCard? SecondPick { get; private set; }

    /// <summary>A new match: the player's turn.</summary>
    public void Start() => CurrentTurn = Monster.Team.Player;

    /// <summary>A tap on <paramref name="card"/> while the player chooses; while the card picked before is still
    /// turning over (<paramref name="previousTurning"/>) no pick is taken.</summary>
    public PickResult TryPick(IMatchCard card, bool previousTurning)
    {
        ArgumentNullException.ThrowIfNull(card);
        if ((FirstPick is not null && SecondPick is not null) || card.IsOpen)
            return PickResult.Ignored;
        if (previousTurning)
            return PickResult.Refused;
        if (FirstPick is null)
        {
            FirstPick = card;
            return PickResult.First;
        }

        SecondPick = card;
        return PickResult.Second;
    }

    /// <summary>True when the picks made so far are to be judged: the second is made, or a single card makes the
    /// turn.</summary>
    public bool ReadyToJudge => SecondPick is not null || Options.SingleCardMergeMode;

    /// <summary>The opponent's picks; with single cards only the first counts.</summary>
    public void PickForEnemy(IMatchCard first, IMatchCard? second)
    {
        FirstPick = first;
        SecondPick = Options.SingleCardMergeMode ? null : second;
    }

    /// <summary>True when the turn's picks make a pair: equal monsters, or any single card when single cards make the
    /// turn.</summary>
    public bool PicksPair() =>
        Options.SingleCardMergeMode ||
        (FirstPick is not null && SecondPick is not null && FirstPick.MonsterId == SecondPick.MonsterId);

    /// <summary>The picks are done with: solved and taken away, or turned back.</summary>
    public void ClearPicks()
    {
        FirstPick = null;
        SecondPick = null;
    }

    /// <summary>After a pair: how the finder's hand merges.</summary>
    public HandMergeMode MergeAfterPair()
    {
        if (Options.PreFightMerge)
            return HandMergeMode.None;
        return Options.ManualHandMerge && (CurrentTurn == Monster.Team.Player || Options.TurnsForEnemy)
            ? HandMergeMode.Manual
            : HandMergeMode.Automatic;
    }

    /// <summary>The turn is over with <paramref name="cardsLeft"/> cards on the field: the match ends, or the turn
    /// passes (unless the opponent never plays) and someone picks.</summary>
    public TurnStep PassTurn(int cardsLeft)
    {
        if (cardsLeft == 0)
            return Options.PreFightMerge ? TurnStep.PreFightMerge : TurnStep.FieldSolved;
        if (Options.SkipEnemyTurn)
            return TurnStep.PlayerChooses;
        CurrentTurn = CurrentTurn == Monster.Team.Player ? Monster.Team.Enemy : Monster.Team.Player;
        TurnPassed?.Invoke(CurrentTurn);
        return CurrentTurn == Monster.Team.Enemy && !Options.TurnsForEnemy ? TurnStep.EnemyChooses : TurnStep.PlayerChooses;
    }

    /// <summary>True when the player may peek: the player's own turn in the choosing state, before its first pick,
    /// no peek running, and some card of <paramref name="cards"/> face down.</summary>
    public bool CanPeek(bool playerChoosing, bool peeking, IReadOnlyList<IMatchCard> cards) =>
        playerChoosing && CurrentTurn == Monster.Team.Player && FirstPick is null && !peeking && AnyFaceDown(cards);

    /// <summary>The face-down pair of the highest identifier among <paramref name="cards"/>, as indices: the first two
    /// such cards in field order; null when no two face-down cards pair.</summary>
    public static (int First, int Second)? StrongestHiddenPair(IReadOnlyList<IMatchCard> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        (int, int)? best = null;
        var bestId = int.MinValue;
        for (var i = 0; i < cards.Count; i++)
        {
            var id = cards[i].MonsterId;
            if (cards[i].IsOpen || id <= bestId)
                continue;
            for (var j = i + 1; j < cards.Count; j++)
            {
                if (!cards[j].IsOpen && cards[j].MonsterId == id)
                {
                    best = (i, j);
                    bestId = id;
                    break;
                }
            }
        }

        return best;
    }

    private static bool AnyFaceDown(IReadOnlyList<IMatchCard> cards)
    {
        for (var i = 0; i < cards.Count; i++)
        {
            if (!cards[i].IsOpen)
                return true;
        }

        return false;
    }
}
