using System.Numerics;
using Caldrake.Progress;
using Caldrake.Services;
using Caldrake.Text;
using Ormund.Engine.Core;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Ui;

/// <summary>
/// A button of the shop: coins buy one aid, at a price that grows with the level and is written on the button. The
/// button shows while its aid is on offer, greys out while the aid cannot be used (not the player's pick, a reveal
/// running, the hand full), and when the coins fall short a press says so beside the button: the price, and how many
/// coins are missing. Paying is one write of the progress, reported as a design event.
/// </summary>
public abstract class ShopButtonUI : Component
{
    /// <summary>Seconds the note of a purchase that could not be afforded stays up.</summary>
    public const float NoteSeconds = 1.8f;

    // Short of coins the gold fades toward grey: still pressable, plainly not affordable.
    private static readonly Color ShortGrey = new(0.55f, 0.55f, 0.58f);

    private Button? _button;
    private Label? _label;
    private Label? _note;
    private GameObject? _notePanel;
    private Sequence _noteTween;
    private int _shownPrice = -1;
    private bool _shownShort;
    private Color? _buttonColor;
    private float? _labelFont;
    private const float LabelMargin = 14f;
    private const float MinLabelFont = 22f;

    /// <summary>The progress that pays.</summary>
    protected GameStorage Storage { get; private set; } = null!;

    /// <summary>The analytics that hear of each purchase.</summary>
    protected AnalyticService Analytic { get; private set; } = null!;

    /// <summary>The key of the button's text in the scene's strings ({0}: the price).</summary>
    protected abstract string TextKey { get; }

    /// <summary>The key of the note short of coins ({0}: the coins missing, {1}: the price).</summary>
    protected abstract string ShortKey { get; }

    /// <summary>The design event of a purchase.</summary>
    protected abstract string EventName { get; }

    /// <summary>The price at stored level index <paramref name="levelIndex"/>.</summary>
    protected abstract int PriceAt(int levelIndex);

    /// <summary>True while the button is shown at all.</summary>
    protected abstract bool IsOffered { get; }

    /// <summary>True when the aid could be used now, coins aside.</summary>
    public abstract bool IsUsable { get; }

    /// <summary>Gives the aid; called once it is paid for.</summary>
    protected abstract void Deliver();

    /// <summary>The price now.</summary>
    public int CurrentPrice => PriceAt(Storage.LevelIndex.Value);

    /// <summary>True when a press would buy the aid now.</summary>
    public bool CanBuy => IsUsable && Storage.Money.Value >= CurrentPrice;

    /// <summary>Coins still missing for the aid now; 0 when it can be afforded.</summary>
    public int CoinsShort => Math.Max(0, CurrentPrice - Storage.Money.Value);

    /// <summary>Aids bought in this run.</summary>
    public int Bought { get; private set; }

    /// <summary>The button, for the bot and the keyboard.</summary>
    public Button? Button => _button;

    /// <summary>The text of the last note, or empty; the note shows while <see cref="IsNoteShown"/>.</summary>
    public string Note => _note?.Text ?? "";

    /// <summary>True while the note of a purchase that could not be afforded is up.</summary>
    public bool IsNoteShown => _notePanel?.ActiveSelf ?? false;

    /// <summary>Template set-up: the button, its price label, and the note's text and the panel around it.</summary>
    public void Configure(Button button, Label label, Label? note = null, GameObject? notePanel = null)
    {
        _button = button;
        _label = label;
        _note = note;
        _notePanel = notePanel ?? note?.GameObject;
    }

    /// <summary>Pays for the aid and gives it; false, changing nothing, when it cannot be bought now (short of coins,
    /// the note says why).</summary>
    public bool TryBuy()
    {
        if (!IsUsable)
            return false;
        if (!CanBuy)
        {
            ExplainShortfall();
            return false;
        }

        var price = CurrentPrice;
        // The coins and the progress they were paid from land in one write.
        using (Storage.Batch())
            Storage.Money.Add(-price);
        Deliver();
        Bought++;
        Analytic.TrackPurchase(EventName, price);
        return true;
    }

    /// <summary>Injection helper for the subclasses' <c>Construct</c>.</summary>
    protected void ConstructShop(GameStorage storage, AnalyticService analytic)
    {
        Storage = storage;
        Analytic = analytic;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _button?.OnClick.Subscribe(this, static (_, ui) => ui.TryBuy()).AddTo(this);
        // Another language writes the price again on the next frame.
        UiSystem.Of(Scene).StringsChanged.Subscribe(this, static (_, ui) => ui._shownPrice = -1).AddTo(this);
    }

    // After the frame's tweens, so that a phase that ended this frame takes the button away before the next press.
    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_button is null)
            return;
        var offered = IsOffered;
        if (_button.GameObject.ActiveSelf != offered)
            _button.GameObject.SetActive(offered);
        if (!offered)
            return;
        // Short of coins it stays pressable, so a press can say what is missing.
        _button.Interactable = IsUsable;
        ShowPrice(CurrentPrice, CoinsShort > 0);
    }

    private void ExplainShortfall()
    {
        if (_note is null || _notePanel is null)
            return;
        var texts = GameTexts.Of(Scene);
        _note.Text = texts.Count(ShortKey, CoinsShort, texts.Number(CurrentPrice));
        _noteTween.Kill();
        var note = _notePanel;
        note.SetActive(true);
        note.Transform.LocalScale = Vector3.Zero;
        _noteTween = Scene.Tweens.Sequence()
            .Append(note.Transform.ScaleTo(1f, 0.2f))
            .AppendInterval(NoteSeconds - 0.4f)
            .Append(note.Transform.ScaleTo(0f, 0.2f))
            .AppendCallback(() => note.SetActive(false))
            .SetUnscaledTime()
            .SetLink(note);
        _button?.Transform.PunchPosition(new Vector3(10f, 0f, 0f), 0.3f, vibrato: 6).SetUnscaledTime().SetLink(_button.GameObject);
    }

    // Long prices get a smaller font rather than running over the button's edges.
    private void FitLabel(Label label)
    {
        if (_button?.GetComponent<RectTransform>() is not { } rect)
            return;
        _labelFont ??= label.FontSize;
        label.FontSize = _labelFont.Value;
        var room = rect.SizeDelta.X - LabelMargin;
        while (label.PreferredWidth > room && label.FontSize > MinLabelFont)
            label.FontSize -= 1f;
    }

    // The text changes only with the price or the purse crossing it, so it is made only then.
    private void ShowPrice(int price, bool isShort)
    {
        if ((price == _shownPrice && isShort == _shownShort) || _label is null)
            return;
        _shownPrice = price;
        _shownShort = isShort;
        var texts = GameTexts.Of(Scene);
        _label.Text = texts.Format(TextKey, texts.Number(price));
        FitLabel(_label);
        if (_button?.GetComponent<Image>() is { } face)
        {
            _buttonColor ??= face.Color;
            face.Color = isShort ? Color.Lerp(_buttonColor.Value, ShortGrey, 0.6f) : _buttonColor.Value;
        }
    }
}
