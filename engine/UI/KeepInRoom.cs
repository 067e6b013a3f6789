using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.UI;

/// <summary>
/// Keeps a box within the width of its parent's rectangle less <see cref="Margin"/> on each side: a box laid out for
/// the standard room narrows when the room shrinks, as it does at a larger interface size, and its texts wrap or
/// shrink within it. A box that fits keeps the size it was given; one stretched over its parent is left alone.
/// </summary>
public sealed class KeepInRoom : Component
{
    private RectTransform? _box;
    private float _width = float.NaN;

    /// <summary>Room left free on each side of the box, canvas units.</summary>
    public float Margin { get; set; }

    /// <summary>Keeps <paramref name="box"/> within its parent's width, <paramref name="margin"/> from each side.</summary>
    public static KeepInRoom On(Component box, float margin)
    {
        ArgumentNullException.ThrowIfNull(box);
        var keep = box.GameObject.GetComponent<KeepInRoom>() ?? box.GameObject.AddComponent<KeepInRoom>();
        keep._box = box.GameObject.GetComponent<RectTransform>();
        keep.Margin = margin;
        return keep;
    }

    /// <summary>Fits the box to the room now, as each frame does after the updates.</summary>
    public void Fit()
    {
        // A box stretched over its parent already follows the room.
        if (_box is null || _box.AnchorMin != _box.AnchorMax || _box.Canvas is not { } canvas)
        {
            return;
        }

        if (float.IsNaN(_width))
        {
            _width = _box.Rect.Width;
        }

        var width = MathF.Min(_width, Room(_box, canvas).Width - 2 * Margin);
        // A box that grows with its text takes its width from that, within the room (see WidestIn).
        if (GameObject.GetComponent<GrowWithText>() is null && MathF.Abs(width - _box.Rect.Width) > 0.01f)
        {
            _box.SetWidth(width);
        }
    }

    /// <summary>The widest the box may be in the room it has now, canvas units.</summary>
    public float WidestIn() =>
        _box?.Canvas is { } canvas ? Room(_box, canvas).Width - 2 * Margin : float.PositiveInfinity;

    /// <inheritdoc />
    protected internal override void LateUpdate() => Fit();

    private static ScreenRect Room(RectTransform box, Canvas canvas) =>
        box.Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } parent ? parent.Rect : canvas.Rect;
}
