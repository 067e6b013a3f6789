using System.Numerics;
using Caldrake.Text;
using Caldrake.Widgets;
using Ormund.Engine.Core;
using Ormund.Engine.Reactive;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.Text;
using Ormund.Engine.Tweens;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Fight;

/// <summary>
/// The panel floating above a creature, always facing the camera: its name before the fight, a health bar in the
/// side's colour during it, and a rising "+amount" with the money icon for every hit an enemy monster takes.
/// </summary>
public sealed class MonsterHealthBar : Component
{
    private const string MoneyIcon = "<sprite=16>";
    private const float BarSeconds = 1f;

    /// <summary>In a hand, how far out from the slot (away from the field) the first row of names lies, in world
    /// units, and how much further the second row: more than a two-line name is tall as the camera sees it.</summary>
    public const float HandNameOut = 0.72f;

    public const float HandNameRowOut = 0.95f;

    /// <summary>World height of the names beside a hand: their tier stars just clear the ground.</summary>
    public const float HandNameHeight = 0.6f;

    /// <summary>Highest the first row of names of a hand beyond the field rides: over the tallest creature's head.</summary>
    public const float HandNameAboveHeight = 1.5f;

    /// <summary>World units between a creature's label height and its name on the row over the heads.</summary>
    public const float HeadClearance = 0.15f;

    /// <summary>World height of the second row of names of a hand beyond the field, at the creatures' feet.</summary>
    public const float HandNameFeetHeight = 0.25f;

    /// <summary>Canvas units from the name's centre down to its tier stars.</summary>
    public const float TierPipsBelowName = -48f;

    private Transform? _bar;
    private GameObject? _enemyMark;
    private Image? _fill;
    private Image? _fillContent;
    private Color _playerColor = Color.White;
    private Color _enemyColor = Color.White;
    private Label? _rewardText;
    private Label? _nameText;
    private TierPips? _tierPips;
    // Smallest share of its size a one-line name shrinks to before it breaks onto two lines.
    private const float MinNameShrink = 0.85f;

    private float _extraLines;
    private int _nameRow;
    private float _nameFontSize;
    private bool _inHand;
    private bool _nameAbove;
    private float _creatureHeight = HandNameAboveHeight;
    private Tween _rewardTween;
    private Tween _barTween;
    private IDisposable? _percent;
    private int _rewardShown;
    private string? _rewardString;
    private StringTable? _rewardTexts;
    private readonly Action<float> _setRewardAlpha;
    private readonly Action _endReward;

    public MonsterHealthBar()
    {
        _setRewardAlpha = alpha => Required(_rewardText).Color = Color.White.WithAlpha(alpha);
        _endReward = () => Required(_rewardText).GameObject.SetActive(false);
    }

    /// <summary>Template set-up: the bar node, its fill and coloured images, the side colours and the two labels.</summary>
    public void Configure(Transform bar, Image fill, Image fillContent, Color playerColor, Color enemyColor,
        Label rewardText, Label nameText)
    {
        _bar = bar;
        _fill = fill;
        _fillContent = fillContent;
        _playerColor = playerColor;
        _enemyColor = enemyColor;
        _rewardText = rewardText;
        _nameText = nameText;
    }

    /// <summary>Template set-up: the tier stars shown with the name.</summary>
    public void ConfigureTier(TierPips tierPips) => _tierPips = tierPips;

    /// <summary>Template set-up: a mark shown at the bar of an opponent's monster only, so the sides differ by more
    /// than the bar's colour.</summary>
    public void ConfigureEnemyMark(GameObject mark) => _enemyMark = mark;

    /// <summary>In a hand slot the name rides above the row at one height for every creature, and names of
    /// neighbouring slots sit on alternate rows (0 and 1), so that a long name may be wider than its slot without
    /// touching its neighbours'.</summary>
    /// <param name="row">0 or 1, alternating between neighbouring slots.</param>
    /// <param name="above">Over the creatures' heads (a hand beyond the field, whose heads point away from it)
    /// rather than beside the row on the side away from the field (a hand before it).</param>
    public void SetNameRow(int row, bool above = false)
    {
        _nameRow = Math.Clamp(row, 0, 1);
        _nameAbove = above;
        _inHand = true;
        if (Required(_nameText).GameObject.ActiveSelf)
            PlaceBesideHand();
        FaceTheCamera();
    }

    /// <summary>Shows the creature's tier as stars with its name.</summary>
    public void ShowTier(int tier) => _tierPips?.Show(tier);

    protected override void Awake()
    {
        if (_bar is not null)
            _bar.LocalScale = Vector3.Zero;
    }

    protected override void LateUpdate() => FaceTheCamera();

    // A panel made during a frame gets no late update until the next one, yet that frame is drawn (and a replay that
    // ends on it stays on it): placing the name faces it at once, else it shows its back to the camera.
    private void FaceTheCamera()
    {
        if (Scene.MainCamera is { } camera)
            Transform.Rotation = camera.Transform.Rotation;
    }

    /// <summary>Shows <paramref name="name"/> at <paramref name="height"/>; an empty name hides the label and leaves the panel where it is.</summary>
    public void ShowName(string name, float height)
    {
        var label = Required(_nameText);
        label.GameObject.SetActive(name.Length > 0);
        _tierPips?.GameObject.SetActive(name.Length > 0);
        if (name.Length == 0)
            return;
        // The name is a key of the scene's strings.
        GameTexts.Bind(label, name);
        FitName(label);
        _creatureHeight = height;
        if (_inHand)
            PlaceBesideHand();
        else
            SetHeight(height);
        FaceTheCamera();
    }

    /// <summary>Swaps the name for a health bar in <paramref name="team"/>'s colour that follows <paramref name="health"/>.</summary>
    public void Show(Monster.Health health, Monster.Team team, float height)
    {
        Required(_nameText).GameObject.SetActive(false);
        _tierPips?.GameObject.SetActive(false);
        Required(_fillContent).Color = team == Monster.Team.Player ? _playerColor : _enemyColor;
        _enemyMark?.SetActive(team == Monster.Team.Enemy);
        var fill = Required(_fill);
        _percent?.Dispose();
        _percent = health.Percent.Subscribe(fill, static (percent, image) => image.FillAmount = percent).AddTo(this);
        // The bar floats over the creature, wherever its name lay.
        if (_inHand)
        {
            Transform.LocalPosition = new Vector3(0f, height, 0f);
            AnchorName(0f);
        }

        _inHand = false;
        SetHeight(height);
        ScaleBar(1f);
    }

    /// <summary>Shrinks the health bar away.</summary>
    public void Hide() => ScaleBar(0f);

    /// <summary>Shows "+<paramref name="reward"/>" with the money icon rising and fading above the creature, cutting
    /// off a reward still showing.</summary>
    public void PlayReward(int reward)
    {
        var label = Required(_rewardText);
        label.GameObject.SetActive(true);
        // A monster pays the same amount for every hit, so its text is made once (per language: digits are grouped).
        var texts = GameTexts.Of(Scene);
        if (_rewardShown != reward || _rewardString is null || !ReferenceEquals(texts, _rewardTexts))
        {
            _rewardShown = reward;
            _rewardTexts = texts;
            _rewardString = "+" + texts.Number(reward) + MoneyIcon;
        }

        label.Text = _rewardString;
        _rewardTween.Kill();
        var node = label.Transform;
        node.LocalPosition = Vector3.Zero;
        node.LocalScale = Vector3.Zero;
        label.Color = Color.White;
        var tweens = Scene.Tweens;
        _rewardTween = tweens.Sequence()
            .Insert(0f, node.LocalMoveYTo(30f, 0.5f))
            .Insert(0f, node.ScaleTo(Vector3.One, 1f))
            .Insert(1f, node.LocalMoveYTo(60f, 1f))
            .Insert(1f, tweens.Float(1f, 0f, 1f, _setRewardAlpha))
            .InsertCallback(2f, _endReward)
            .SetLink(GameObject);
    }

    /// <summary>The health bar with its frame as drawn on the screen of <paramref name="camera"/>, in pixels; empty
    /// while the panel is inactive.</summary>
    public ScreenRect BarScreenRect(Camera camera)
    {
        var bar = Required(_bar);
        if (!GameObject.ActiveInHierarchy)
            return default;
        var bounds = new Bounds2();
        for (var i = -1; i < bar.ChildCount; i++)
        {
            if ((i < 0 ? bar : bar.GetChild(i)).GameObject.GetComponent<RectTransform>() is { } rect)
                bounds.Add(Project(rect.CanvasRect, camera));
        }

        return bounds.Rect;
    }

    /// <summary>The name's text as drawn on the screen of <paramref name="camera"/>, in pixels, and the height of
    /// one line of it; empty while no name shows.</summary>
    public (ScreenRect Text, float LineHeight) NameScreenRect(Camera camera)
    {
        var label = Required(_nameText);
        if (!label.GameObject.ActiveInHierarchy || label.RectTransform is not { } rect)
            return default;
        var box = rect.CanvasRect;
        var layout = label.Layout(box.Width);
        var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        var text = new ScreenRect(centre.X - layout.Width * 0.5f, centre.Y - layout.Height * 0.5f, layout.Width,
            layout.Height);
        var line = Project(new ScreenRect(centre.X, centre.Y, 0f, label.FontSize), camera);
        return (Project(text, camera), line.Height);
    }

    /// <summary>The row of tier stars as drawn on the screen of <paramref name="camera"/>, in pixels; empty while no
    /// star shows.</summary>
    public ScreenRect TierScreenRect(Camera camera)
    {
        if (_tierPips is not { } pips || !pips.GameObject.ActiveInHierarchy)
            return default;
        var bounds = new Bounds2();
        var row = pips.Transform;
        for (var i = 0; i < row.ChildCount; i++)
        {
            var star = row.GetChild(i);
            if (star.GameObject.ActiveSelf && star.GameObject.GetComponent<RectTransform>() is { } rect)
                bounds.Add(Project(rect.CanvasRect, camera));
        }

        return bounds.Rect;
    }

    // Screen bounds of a rectangle of the panel's canvas.
    private ScreenRect Project(ScreenRect r, Camera camera)
    {
        var bounds = new Bounds2();
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(r.X, r.Y), new(r.XMax, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax)])
        {
            var p = camera.WorldToScreenPoint(Transform.TransformPoint(new Vector3(corner, 0f)));
            bounds.Add(new Vector2(p.X, p.Y));
        }

        return bounds.Rect;
    }

    private struct Bounds2()
    {
        private Vector2 _min = new(float.MaxValue);
        private Vector2 _max = new(float.MinValue);

        public readonly ScreenRect Rect =>
            _min.X > _max.X ? default : new ScreenRect(_min.X, _min.Y, _max.X - _min.X, _max.Y - _min.Y);

        public void Add(Vector2 p)
        {
            _min = Vector2.Min(_min, p);
            _max = Vector2.Max(_max, p);
        }

        public void Add(ScreenRect r)
        {
            if (r.Width <= 0f && r.Height <= 0f)
                return;
            Add(new Vector2(r.X, r.Y));
            Add(new Vector2(r.XMax, r.YMax));
        }
    }

    // Away from the field on the screen, so a name covers no card: beside the row on the camera's side (the monster
    // faces the field), or over the heads of a hand beyond the field.
    private void PlaceBesideHand()
    {
        FitName(Required(_nameText));
        if (!_nameAbove)
        {
            // The second row's stars sit above its name, between the rows, clear of the banners below the hand.
            Transform.LocalPosition = new Vector3(0f, HandNameHeight, -(HandNameOut + _nameRow * HandNameRowOut));
            AnchorName(0f, pipsAbove: _nameRow == 1);
            return;
        }

        // Beyond the field there is little room between the hand and the screen's top edge: one row rides over the
        // heads, the other lies at the creatures' feet on the field's side, its stars above it.
        // Names on the row over the heads are two slots apart, so each may ride just over its own creature's head.
        Transform.LocalPosition = _nameRow == 0
            ? new Vector3(0f, MathF.Min(_creatureHeight + HeadClearance, HandNameAboveHeight), 0f)
            : new Vector3(0f, HandNameFeetHeight, HandNameOut);
        AnchorName(0f, pipsAbove: _nameRow == 1);
    }

    // One line, shrunk to the name width when long: a second line would reach into the neighbours' stars, or up to
    // the screen's top edge and its buttons. Over the far hand a name that would shrink too far to read breaks onto
    // two lines instead.
    private void FitName(Label label)
    {
        if (_nameFontSize <= 0f)
            _nameFontSize = label.FontSize;
        label.FontSize = _nameFontSize;
        label.WordWrap = false;
        _extraLines = 0f;
        var room = label.RectTransform?.SizeDelta.X ?? 0f;
        var width = label.PreferredWidth;
        if (room <= 0f || width <= room)
            return;
        // Beside the near hand a name always fits on one line; only over the far hand, which the camera sees smaller,
        // would that make it too small to read.
        if (!_nameAbove || room / width >= MinNameShrink)
        {
            label.FontSize = _nameFontSize * room / width;
            return;
        }

        label.WordWrap = true;
        var widest = label.Layout(room).Width;
        if (widest > room)
            label.FontSize = _nameFontSize * MathF.Max(room / widest, MinNameShrink);
        _extraLines = label.Layout(room).Height - label.Layout(float.PositiveInfinity).Height;
    }

    // A name on two lines over the far hand keeps its first line where a single line would be and grows down, away
    // from the screen's top edge.
    private void AnchorName(float raise, bool pipsAbove = false)
    {
        var shift = _inHand ? -0.5f * _extraLines : 0f;
        if (_nameText?.RectTransform is { } name)
            name.AnchoredPosition = new Vector2(0f, raise + shift);
        if (_tierPips?.GetComponent<RectTransform>() is { } pips)
            pips.AnchoredPosition = new Vector2(0f, raise + (pipsAbove ? -TierPipsBelowName : TierPipsBelowName));
    }

    private void SetHeight(float height) => Transform.LocalPosition = Transform.LocalPosition with { Y = height };

    private void ScaleBar(float scale)
    {
        var bar = Required(_bar);
        _barTween.Kill();
        _barTween = bar.ScaleTo(new Vector3(scale), BarSeconds).SetLink(GameObject);
    }
}
