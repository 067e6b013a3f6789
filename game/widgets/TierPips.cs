using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Widgets;

/// <summary>
/// A creature's tier at a glance: a centred row of small stars, one per merge stage (the first creature of a line
/// shows one, the strongest eight), so that a stronger monster shows more stars than a weaker one.
/// </summary>
public sealed class TierPips : Component
{
    /// <summary>Stars a row can show.</summary>
    public const int MaxPips = 8;

    private const int StarSprite = 0;

    // Centre distance of neighbouring stars per star size: the points nearly touch.
    private const float Spacing = 0.92f;

    private RectTransform[] _pips = [];
    private float _size;
    private float _maxWidth;

    /// <summary>Stars shown.</summary>
    public int Count { get; private set; }

    /// <summary>A hidden row of <see cref="MaxPips"/> stars of <paramref name="size"/> canvas units in
    /// <paramref name="color"/>, centred on <paramref name="parent"/>; a long row shrinks its stars to stay within
    /// <paramref name="maxWidth"/> (no limit when 0).</summary>
    public static TierPips Create(Transform parent, float size, Color color, Vector2 offset, float maxWidth = 0f)
    {
        var row = UiFactory.CreateRect(parent, "TierPips", new Vector2(size * MaxPips, size));
        row.AnchoredPosition = offset;
        var pips = new RectTransform[MaxPips];
        var sprite = UiSystem.Of(parent.GameObject.Scene).DefaultSprites[StarSprite];
        for (var i = 0; i < MaxPips; i++)
        {
            var star = UiFactory.CreateImage(row.Transform, "Pip", color, new Vector2(size, size));
            star.Sprite = sprite;
            star.OutlineWidth = 0f;
            star.RaycastTarget = false;
            pips[i] = star.RectTransform!;
            star.GameObject.SetActive(false);
        }

        var tier = row.GameObject.AddComponent<TierPips>();
        tier.Configure(pips, size, maxWidth);
        return tier;
    }

    /// <summary>Scene set-up: the star images (hidden), their size in canvas units, and the width a long row keeps
    /// within (no limit when 0).</summary>
    public void Configure(RectTransform[] pips, float size, float maxWidth)
    {
        _pips = pips;
        _size = size;
        _maxWidth = maxWidth;
    }

    /// <summary>Shows <paramref name="tier"/> stars (clamped to 0 … <see cref="MaxPips"/>), centred.</summary>
    public void Show(int tier)
    {
        Count = Math.Clamp(tier, 0, _pips.Length);
        var size = _maxWidth > 0f && Count > 0 ? MathF.Min(_size, _maxWidth / (Count * Spacing)) : _size;
        for (var i = 0; i < _pips.Length; i++)
        {
            var shown = i < Count;
            _pips[i].GameObject.SetActive(shown);
            if (!shown)
                continue;
            _pips[i].SizeDelta = new Vector2(size);
            _pips[i].AnchoredPosition = new Vector2((i - (Count - 1) * 0.5f) * size * Spacing, 0f);
        }
    }
}
