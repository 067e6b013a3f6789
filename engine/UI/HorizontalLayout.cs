using System.Numerics;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.UI;

/// <summary>
/// Places the active children of its element side by side, left to right, with spacing and padding. With
/// <see cref="ControlChildWidth"/> each child that is a label takes its text's width; with <see cref="FitToContent"/>
/// the element's own width becomes the children's total (a money label grows and shrinks with its number). The scene's
/// <see cref="UiSystem"/> rebuilds every layout once a frame; <see cref="ForceRebuild"/> does it now, so a text change
/// fits in the same frame.
/// </summary>
public sealed class HorizontalLayout : Component
{
    /// <summary>Gap between children, canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Space inside the edges.</summary>
    public UiPadding Padding { get; set; }

    /// <summary>Where children sit across the height.</summary>
    public VerticalAlignment ChildAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Where the row sits along the width when it does not fill it: 0 left, 0.5 centred, 1 right.</summary>
    public float HorizontalAlignment { get; set; } = 0.5f;

    /// <summary>Give label children their text's width.</summary>
    public bool ControlChildWidth { get; set; } = true;

    /// <summary>Make the element exactly as wide as its content.</summary>
    public bool FitToContent { get; set; } = true;

    /// <summary>The content width of the last rebuild, canvas units.</summary>
    public float ContentWidth { get; private set; }

    /// <summary>Lays the children out now (nested layouts first).</summary>
    public void ForceRebuild()
    {
        var own = GameObject.GetComponent<RectTransform>();
        if (own is null || !UiNode.Resolve(Transform, out _))
        {
            return;
        }

        var total = Padding.Left + Padding.Right;
        var count = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            var rect = child.GetComponent<RectTransform>();
            if (!child.ActiveSelf || rect is null)
            {
                continue;
            }

            child.GetComponent<HorizontalLayout>()?.ForceRebuild();
            // Children hang from a point of the row, so their sizes stay put when the row resizes.
            var size = rect.Size;
            var label = child.GetComponent<Label>();
            if (ControlChildWidth && label is not null && label.IsActiveAndEnabled)
            {
                size.X = MathF.Ceiling(label.PreferredWidth);
            }

            rect.SetAnchors(new Vector2(0, AnchorY), new Vector2(0, AnchorY));
            rect.SizeDelta = size;
            total += size.X + (count++ > 0 ? Spacing : 0f);
        }

        ContentWidth = total;
        if (FitToContent)
        {
            own.SetWidth(total);
        }

        Place(own.Rect);
    }

    private float AnchorY => ChildAlignment switch
    {
        VerticalAlignment.Top => 1f,
        VerticalAlignment.Bottom => 0f,
        _ => 0.5f,
    };

    /// <inheritdoc />
    protected internal override void OnEnable() => UiSystem.Of(Scene).Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => UiSystem.Of(Scene).Remove(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => UiSystem.Of(Scene).Remove(this);

    private void Place(ScreenRect area)
    {
        var x = Padding.Left + (area.Width - ContentWidth) * HorizontalAlignment;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            var rect = child.GetComponent<RectTransform>();
            if (!child.ActiveSelf || rect is null)
            {
                continue;
            }

            var size = rect.SizeDelta;
            var y = ChildAlignment switch
            {
                VerticalAlignment.Top => -Padding.Top - size.Y + rect.Pivot.Y * size.Y,
                VerticalAlignment.Bottom => Padding.Bottom + rect.Pivot.Y * size.Y,
                _ => (Padding.Bottom - Padding.Top) * 0.5f + (rect.Pivot.Y - 0.5f) * size.Y,
            };
            rect.AnchoredPosition = new Vector2(x + rect.Pivot.X * size.X, y);
            x += size.X + Spacing;
        }
    }
}
