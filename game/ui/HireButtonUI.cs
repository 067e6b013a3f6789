using Caldrake.Fight;
using Caldrake.Flow;
using Caldrake.Progress;
using Caldrake.Services;

namespace Caldrake.Ui;

/// <summary>
/// The "Hire" aid on the start screen: before the level starts, coins buy one more monster for the player's hand, the
/// level's second creature (or the weakest one above the first that the hand does not hold yet, so nothing in the hand
/// pairs up). It joins the hand at once, before any preview, and fights at the end like any other. One hire a level,
/// while the hand has a free slot.
/// </summary>
public sealed class HireButtonUI : ShopButtonUI
{
    /// <summary>The design event of a hired monster.</summary>
    public const string HireEvent = "Shop:StartingMonster";

    private MainStateMachine _flow = null!;
    private MonstersHand? _hand;
    private MonsterFactory? _factory;
    private Monster? _hired;

    /// <summary>The monster hired for the level now built, or none.</summary>
    public Monster? Hired => _hired is { IsDestroyed: false } ? _hired : null;

    /// <inheritdoc />
    public override bool IsUsable => IsOffered && Hired is null && _hand is not null && _hand.FirstEmptyPlace() >= 0;

    /// <inheritdoc />
    protected override string TextKey => "shop.hire";

    /// <inheritdoc />
    protected override string ShortKey => "shop.hire.short";

    /// <inheritdoc />
    protected override string EventName => HireEvent;

    /// <inheritdoc />
    protected override bool IsOffered => _flow.CurrentState == MainStateMachine.State.MainMenu;

    /// <summary>Scene set-up: the hand the hired monster joins and the factory that makes it.</summary>
    public void ConfigureHire(MonstersHand playerHand, MonsterFactory factory)
    {
        _hand = playerHand;
        _factory = factory;
    }

    /// <summary>Injection: the progress that pays, the flow whose start screen offers it, the analytics.</summary>
    public void Construct(GameStorage storage, MainStateMachine flow, AnalyticService analytic)
    {
        ConstructShop(storage, analytic);
        _flow = flow;
    }

    /// <summary>The identifier a hire brings into the hand now.</summary>
    public int HireId()
    {
        var factory = Required(_factory);
        var hand = Required(_hand);
        for (var id = 1; id <= factory.MaxMonsterID; id++)
        {
            if (hand.FindMonsterWithId(id) is null)
                return id;
        }

        return 0;
    }

    /// <inheritdoc />
    protected override int PriceAt(int levelIndex) => ShopPrices.StartingMonster(levelIndex);

    /// <inheritdoc />
    protected override void Deliver()
    {
        var hand = Required(_hand);
        var monster = Required(_factory).CreateMonster(HireId());
        hand.AddTo(monster, hand.FirstEmptyPlace());
        monster.Merged();
        _hired = monster;
    }
}
