using System.Numerics;
using Caldrake.Progress;
using Caldrake.Text;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Ui;

/// <summary>
/// Shows the player's money followed by the money icon and follows the stored amount. A change made in play counts
/// up or down to the new amount over a moment, with a pulse of the pill, so a hit reward, a level's reward and a
/// purchase are each seen; the amount the progress loads with is shown at once. An amount on its way (a result's
/// reward before it is paid) counts in as well. The box around the label is laid out again with every shown change.
/// The digits are grouped as the player's language groups them, and an amount wider than <see cref="MaxTextWidth"/>
/// (a huge sum) is drawn smaller, so the pill stays clear of the level's.
/// </summary>
public sealed class MoneyLabelUI : Component
{
    /// <summary>The widest the amount and its icon are drawn, design units.</summary>
    public const float MaxTextWidth = 300f;

    /// <summary>Shortest and longest time a count takes, in seconds of real time.</summary>
    public const float MinCountSeconds = 0.35f;

    /// <summary>Longest time a count takes, in seconds of real time.</summary>
    public const float MaxCountSeconds = 1.1f;

    private const float SecondsPerCoin = 0.004f;
    private const float PulseScale = 0.12f;
    private const float PulseSeconds = 0.3f;

    private Label _textMesh = null!;
    private HorizontalLayout _layout = null!;
    private readonly string _moneyIcon = "<sprite=16/>";
    private GameStorage _storage = null!;
    private long _stored;
    private bool _storedBeforeLoad = true;
    private long _incoming;
    private long _shown = -1;
    private long _countFrom;
    private long _countTo;
    private float _countElapsed;
    private float _countSeconds;
    private Tween _pulse;
    private float _fontSize;
    private ITextMeasurer? _measuredWith;

    /// <summary>The amount the label reads now.</summary>
    public long Shown => _shown;

    /// <summary>The amount the label is counting toward: the stored money and what is on its way.</summary>
    public long Target => _stored + _incoming;

    /// <summary>True while the label is still counting.</summary>
    public bool IsCounting => _shown != Target;

    /// <summary>Scene set-up: the label to write and the box to lay out after each change.</summary>
    public void Configure(Label textMesh, HorizontalLayout layout)
    {
        _textMesh = textMesh;
        _fontSize = textMesh.FontSize;
        _layout = layout;
    }

    /// <summary>Injection: the stored progress.</summary>
    public void Construct(GameStorage storage) => _storage = storage;

    /// <summary>Counts <paramref name="amount"/> in on top of the stored money before it is paid, as the result screen
    /// does with a level's reward; <see cref="SettleIncoming"/> takes it back out once it is paid (or forfeit).</summary>
    public void ShowIncoming(int amount)
    {
        _incoming += amount;
        StartCount();
    }

    /// <summary>Forgets what was on its way: it has been paid into the stored money, or it never will be.</summary>
    public void SettleIncoming()
    {
        _incoming = 0;
        StartCount();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _storage.Money.Subscribe(this, static (money, label) => label.OnStored(money)).AddTo(this);
        UiSystem.Of(Scene).StringsChanged.Subscribe(this, static (_, label) => label.Show(label._shown)).AddTo(this);
    }

    // The window's fonts arrive with its first drawn frame: a label measured before then is fitted again.
    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_shown >= 0 && !ReferenceEquals(UiSystem.Of(Scene).TextMeasurer, _measuredWith))
        {
            Fit();
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_shown == Target)
            return;
        _countElapsed += Scene.Time.UnscaledDeltaTime;
        var t = _countSeconds <= 0f ? 1f : Math.Clamp(_countElapsed / _countSeconds, 0f, 1f);
        var eased = 1f - (1f - t) * (1f - t);
        var value = t >= 1f ? _countTo : _countFrom + (long)MathF.Round((_countTo - _countFrom) * eased);
        if (value != _shown)
            Show(value);
    }

    private void OnStored(int money)
    {
        _stored = money;
        // The first amount and the one the progress loads with are shown as they are: nothing was earned.
        var snap = _shown < 0 || _storedBeforeLoad;
        _storedBeforeLoad = _storage.Money.PropertyName is null;
        if (snap)
            Show(Target);
        else
            StartCount();
    }

    private void StartCount()
    {
        var target = Target;
        if (target == _shown || IsDestroyed)
            return;
        _countFrom = _shown;
        _countTo = target;
        _countElapsed = 0f;
        var coins = Math.Abs((double)target - _shown);
        _countSeconds = (float)Math.Clamp(MinCountSeconds + coins * SecondsPerCoin, MinCountSeconds, MaxCountSeconds);
        Pulse();
    }

    private void Pulse()
    {
        _pulse.Kill(complete: true);
        var pill = _layout.Transform;
        _pulse = pill.PunchScale(new Vector3(PulseScale), PulseSeconds, vibrato: 4).SetUnscaledTime().SetLink(pill.GameObject);
    }

    private void Show(long money)
    {
        _shown = money;
        _textMesh.Text = GameTexts.Of(Scene).Number(money) + _moneyIcon;
        Fit();
    }

    private void Fit()
    {
        _measuredWith = UiSystem.Of(Scene).TextMeasurer;
        _textMesh.FontSize = _fontSize;
        var width = _textMesh.PreferredWidth;
        if (width > MaxTextWidth)
        {
            _textMesh.FontSize = _fontSize * MaxTextWidth / width;
        }

        _layout.ForceRebuild();
    }
}
