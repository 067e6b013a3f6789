using Ormund.Engine;
using R3;

namespace Caldrake;

/// <summary>
/// The "Peek" power-up: during the player's own turn, before its first pick, coins buy a moment in which every
/// face-down card shows its face. The price grows with the level and is written on the button, which greys out
/// whenever a peek cannot be had (not the player's pick, a peek running, or too few coins). The button shows while
/// cards are left to pick. Paying is one write of the progress, and it is reported as a design event.
/// </summary>
public sealed class PeekButtonUI : Component
{
    /// <summary>The design event of a bought peek.</summary>
    public const string PeekEvent = "Shop:Peek";

    private const int BasePrice = 20;
    private const int PricePerLevel = 10;
    private const int MaxPrice = 990;
    private const string MoneyIcon = "<sprite=16/>";

    private Button? _button;
    private Label? _label;
    private GameStorage _storage = null!;
    private GameService _game = null!;
    private AnalyticService _analytic = null!;
    private int _shownPrice = -1;

    /// <summary>The button's price at stored level index <paramref name="levelIndex"/>: 20 coins on the first level
    /// and 10 more on each after it, up to 990.</summary>
    public static int Price(int levelIndex) =>
        (int)Math.Clamp(BasePrice + (long)PricePerLevel * Math.Max(levelIndex, 0), BasePrice, MaxPrice);

    /// <summary>The price of a peek now.</summary>
    public int CurrentPrice => Price(_storage.LevelIndex.Value);

    /// <summary>True when a press would buy a peek now.</summary>
    public bool CanBuy => _game.CanPeek && _storage.Money.Value >= CurrentPrice;

    /// <summary>Peeks bought in this run.</summary>
    public int Bought { get; private set; }

    /// <summary>The button, for the bot and the keyboard.</summary>
    public Button? Button => _button;

    /// <summary>Template set-up: the button and its price label.</summary>
    public void Configure(Button button, Label label)
    {
        _button = button;
        _label = label;
    }

    /// <summary>Injection: the progress that pays, the turn loop that peeks, the analytics that hear of it.</summary>
    public void Construct(GameStorage storage, GameService game, AnalyticService analytic)
    {
        _storage = storage;
        _game = game;
        _analytic = analytic;
    }

    /// <summary>Pays for a peek and starts it; false, changing nothing, when none can be bought now.</summary>
    public bool TryBuy()
    {
        if (!CanBuy)
            return false;
        var price = CurrentPrice;
        // The coins and the progress they were paid from land in one write.
        using (_storage.Batch())
            _storage.Money.Add(-price);
        _game.Peek();
        Bought++;
        _analytic.TrackPurchase(PeekEvent, price);
        return true;
    }

    protected override void Awake()
    {
        _button?.OnClick.Subscribe(this, static (_, ui) => ui.TryBuy()).AddTo(this);
        // Another language writes the price again on the next frame.
        UiSystem.Of(Scene).StringsChanged.Subscribe(this, static (_, ui) => ui._shownPrice = -1).AddTo(this);
    }

    protected override void Update()
    {
        if (_button is null)
            return;
        // Only while cards are left to pick: the pre-fight merging has none.
        var running = _game.IsRunning && _game.CurrentState != GameService.GameState.PreFightMatch;
        if (_button.GameObject.ActiveSelf != running)
            _button.GameObject.SetActive(running);
        if (!running)
            return;
        _button.Interactable = CanBuy;
        ShowPrice(CurrentPrice);
    }

    // The text changes only with the level, so it is made only then.
    private void ShowPrice(int price)
    {
        if (price == _shownPrice || _label is null)
            return;
        _shownPrice = price;
        _label.Text = GameTexts.Of(Scene).Format("hud.peek", GameTexts.Of(Scene).Number(price)) + MoneyIcon;
    }
}
