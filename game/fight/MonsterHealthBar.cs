using System.Globalization;
using System.Numerics;
using Ormund.Engine;
using R3;

namespace Caldrake;

/// <summary>
/// The panel floating above a creature, always facing the camera: its name before the fight, a health bar in the
/// side's colour during it, and a rising "+amount" with the money icon for every hit an enemy monster takes.
/// </summary>
public sealed class MonsterHealthBar : Component
{
    private const string MoneyIcon = "<sprite=16>";
    private const float BarSeconds = 1f;

    private Transform? _bar;
    private Image? _fill;
    private Image? _fillContent;
    private Color _playerColor = Color.White;
    private Color _enemyColor = Color.White;
    private Label? _rewardText;
    private Label? _nameText;
    private Tween _rewardTween;
    private Tween _barTween;
    private IDisposable? _percent;
    private int _rewardShown;
    private string? _rewardString;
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

    protected override void Awake()
    {
        if (_bar is not null)
            _bar.LocalScale = Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        if (Scene.MainCamera is { } camera)
            Transform.Rotation = camera.Transform.Rotation;
    }

    /// <summary>Shows <paramref name="name"/> at <paramref name="height"/>; an empty name hides the label and leaves the panel where it is.</summary>
    public void ShowName(string name, float height)
    {
        var label = Required(_nameText);
        label.GameObject.SetActive(name.Length > 0);
        if (name.Length == 0)
            return;
        label.Text = name;
        SetHeight(height);
    }

    /// <summary>Swaps the name for a health bar in <paramref name="team"/>'s colour that follows <paramref name="health"/>.</summary>
    public void Show(Monster.Health health, Monster.Team team, float height)
    {
        Required(_nameText).GameObject.SetActive(false);
        Required(_fillContent).Color = team == Monster.Team.Player ? _playerColor : _enemyColor;
        var fill = Required(_fill);
        _percent?.Dispose();
        _percent = health.Percent.Subscribe(fill, static (percent, image) => image.FillAmount = percent).AddTo(this);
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
        // A monster pays the same amount for every hit, so its text is made once.
        if (_rewardShown != reward || _rewardString is null)
        {
            _rewardShown = reward;
            _rewardString = "+" + reward.ToString(CultureInfo.InvariantCulture) + MoneyIcon;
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
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = -1; i < bar.ChildCount; i++)
        {
            if ((i < 0 ? bar : bar.GetChild(i)).GameObject.GetComponent<RectTransform>() is not { } rect)
                continue;
            var r = rect.CanvasRect;
            foreach (var corner in (ReadOnlySpan<Vector2>)[new(r.X, r.Y), new(r.XMax, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax)])
            {
                var p = camera.WorldToScreenPoint(Transform.TransformPoint(new Vector3(corner, 0f)));
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }

        return min.X > max.X ? default : new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private void SetHeight(float height) => Transform.LocalPosition = Transform.LocalPosition with { Y = height };

    private void ScaleBar(float scale)
    {
        var bar = Required(_bar);
        _barTween.Kill();
        _barTween = bar.ScaleTo(new Vector3(scale), BarSeconds).SetLink(GameObject);
    }
}
