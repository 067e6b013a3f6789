using Ormund.Engine.Core;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Settings;

/// <summary>
/// High contrast for the interface: while it is on, every text is drawn pure white or near black (whichever it was
/// closer to) with a dark or light outline, and every see-through panel is made nearly opaque with a firm edge, so
/// text stands out from what is behind it. Screens opened later are taken in as they appear; switching it off puts
/// every colour back as it was. The game's world is left as it is.
/// </summary>
public sealed class HighContrast : Component
{
    private const int FramesBetweenPasses = 10;
    private const float PanelAlpha = 0.94f;

    private static readonly Color Dark = new(0.04f, 0.04f, 0.07f);

    private readonly Dictionary<Graphic, Look> _changed = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiDrawItem> _items = new();
    private readonly List<Graphic> _gone = new();
    private bool _on;
    private int _frames;

    /// <summary>How many interface parts it has changed now.</summary>
    public int ChangedCount => _changed.Count;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var on = GameSettings.Of(Scene).HighContrast.CurrentValue;
        if (on != _on)
        {
            _on = on;
            _frames = 0;
            if (!on)
            {
                RestoreAll();
            }
        }

        if (_on && _frames-- <= 0)
        {
            _frames = FramesBetweenPasses;
            TakeInNew();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => RestoreAll();

    private void TakeInNew()
    {
        var canvases = UiSystem.Of(Scene).Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            canvases[c].CollectDrawList(_items);
            foreach (var item in _items)
            {
                if (!_changed.ContainsKey(item.Graphic))
                {
                    Strengthen(item.Graphic);
                }
            }
        }

        _items.Clear();
        ForgetDestroyed();
    }

    private void Strengthen(Graphic graphic)
    {
        switch (graphic)
        {
            case Label label:
                _changed[label] = new Look(label.Color, label.OutlineWidth, label.OutlineColor);
                var light = Luminance(label.Color) >= 0.5f;
                label.Color = (light ? Color.White : Dark) with { A = label.Color.A };
                label.OutlineColor = light ? Dark : Color.White;
                label.OutlineWidth = Math.Max(label.OutlineWidth, 2.5f);
                break;
            case Image { Hollow: false } image when image.Color.A is > 0.05f and < PanelAlpha && !IsFullScreen(image):
                _changed[image] = new Look(image.Color, image.OutlineWidth, image.OutlineColor);
                image.Color = image.Color with { A = PanelAlpha };
                image.OutlineWidth = Math.Max(image.OutlineWidth, 3f);
                image.OutlineColor = Luminance(image.Color) >= 0.5f ? Dark : Color.White;
                break;
            default:
                _changed[graphic] = new Look(graphic.Color, -1f, default);
                break;
        }
    }

    // A shade over the whole screen dims what is behind a dialog; made opaque it would hide the game entirely.
    private bool IsFullScreen(Image image)
    {
        var rect = image.RectTransform?.ScreenRect;
        return rect is { } r && r.Width >= Scene.Screen.Width - 1 && r.Height >= Scene.Screen.Height - 1;
    }

    private void RestoreAll()
    {
        foreach (var (graphic, look) in _changed)
        {
            if (graphic.IsDestroyed || look.OutlineWidth < 0f)
            {
                continue;
            }

            graphic.Color = look.Color;
            switch (graphic)
            {
                case Label label:
                    label.OutlineWidth = look.OutlineWidth;
                    label.OutlineColor = look.OutlineColor;
                    break;
                case Image image:
                    image.OutlineWidth = look.OutlineWidth;
                    image.OutlineColor = look.OutlineColor;
                    break;
            }
        }

        _changed.Clear();
    }

    private void ForgetDestroyed()
    {
        foreach (var (graphic, _) in _changed)
        {
            if (graphic.IsDestroyed)
            {
                _gone.Add(graphic);
            }
        }

        foreach (var graphic in _gone)
        {
            _changed.Remove(graphic);
        }

        _gone.Clear();
    }

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    private readonly record struct Look(Color Color, float OutlineWidth, Color OutlineColor);
}
