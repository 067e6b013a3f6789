using Caldrake.Match;
using Caldrake.Progress;
using Caldrake.Services;

namespace Caldrake.Ui;

/// <summary>
/// The "Peek" power-up: during the player's own turn, before its first pick, coins buy a moment in which every
/// face-down card shows its face. It shows while cards are left to pick.
/// </summary>
public sealed class PeekButtonUI : ShopButtonUI
{
    /// <summary>The design event of a bought peek.</summary>
    public const string PeekEvent = "Shop:Peek";

    private GameService _game = null!;

    /// <summary>The button's price at stored level index <paramref name="levelIndex"/> (see <see cref="ShopPrices"/>).</summary>
    public static int Price(int levelIndex) => ShopPrices.Peek(levelIndex);

    /// <inheritdoc />
    public override bool IsUsable => _game.CanPeek;

    /// <inheritdoc />
    protected override string TextKey => "shop.peek";

    /// <inheritdoc />
    protected override string ShortKey => "shop.peek.short";

    /// <inheritdoc />
    protected override string EventName => PeekEvent;

    // Only while cards are left to pick: the pre-fight merging has none.
    /// <inheritdoc />
    protected override bool IsOffered => _game.IsRunning && _game.CurrentState != GameService.GameState.PreFightMatch;

    /// <summary>Injection: the progress that pays, the turn loop that peeks, the analytics that hear of it.</summary>
    public void Construct(GameStorage storage, GameService game, AnalyticService analytic)
    {
        ConstructShop(storage, analytic);
        _game = game;
    }

    /// <inheritdoc />
    protected override int PriceAt(int levelIndex) => Price(levelIndex);

    /// <inheritdoc />
    protected override void Deliver() => _game.Peek();
}
