using Caldrake.Match;
using Caldrake.Progress;
using Caldrake.Services;

namespace Caldrake.Ui;

/// <summary>
/// The "Pair" aid: during the player's own turn, before its first pick, coins show the two cards of the strongest
/// pair still face down for a while, long enough to remember where they lie. It shows while cards are left to pick.
/// </summary>
public sealed class RevealPairButtonUI : ShopButtonUI
{
    /// <summary>The design event of a bought reveal.</summary>
    public const string RevealEvent = "Shop:RevealPair";

    private GameService _game = null!;

    /// <inheritdoc />
    public override bool IsUsable => _game.CanRevealPair;

    /// <inheritdoc />
    protected override string TextKey => "shop.pair";

    /// <inheritdoc />
    protected override string ShortKey => "shop.pair.short";

    /// <inheritdoc />
    protected override string EventName => RevealEvent;

    /// <inheritdoc />
    protected override bool IsOffered => _game.IsRunning && _game.CurrentState != GameService.GameState.PreFightMatch;

    /// <summary>Injection: the progress that pays, the turn loop that reveals, the analytics that hear of it.</summary>
    public void Construct(GameStorage storage, GameService game, AnalyticService analytic)
    {
        ConstructShop(storage, analytic);
        _game = game;
    }

    /// <inheritdoc />
    protected override int PriceAt(int levelIndex) => ShopPrices.RevealPair(levelIndex);

    /// <inheritdoc />
    protected override void Deliver() => _game.RevealPair();
}
