using Ormund.Engine.Scenes;

namespace Ormund.Engine.UI;

/// <summary>
/// Widens a box (a button, a badge) to its label's text at the label's own size, plus <see cref="Padding"/> on each
/// side, from its configured width up to <see cref="MaxWidth"/> (and, with a <see cref="KeepInRoom"/>, no wider than
/// the room); past that the label shrinks as any label does. A text that fits leaves the box as it was, so only a
/// longer text (another language) changes it.
/// </summary>
public sealed class GrowWithText : Component
{
    private Label? _label;
    private RectTransform? _box;
    private float _baseWidth = float.NaN;

    /// <summary>Room on each side of the text, canvas units.</summary>
    public float Padding { get; set; } = 12f;

    /// <summary>The widest the box grows, canvas units.</summary>
    public float MaxWidth { get; set; } = float.PositiveInfinity;

    /// <summary>Makes <paramref name="box"/> grow with the text of its first label.</summary>
    public static GrowWithText On(Component box, float maxWidth, float padding = 12f)
    {
        ArgumentNullException.ThrowIfNull(box);
        var grow = box.GameObject.GetComponent<GrowWithText>() ?? box.GameObject.AddComponent<GrowWithText>();
        grow._label = box.GameObject.GetComponentInChildren<Label>(includeInactive: true);
        grow._box = box.GameObject.GetComponent<RectTransform>();
        grow.MaxWidth = maxWidth;
        grow.Padding = padding;
        grow.Fit();
        return grow;
    }

    /// <inheritdoc />
    protected internal override void LateUpdate() => Fit();

    private void Fit()
    {
        if (_label is null || _box is null)
        {
            return;
        }

        if (float.IsNaN(_baseWidth))
        {
            _baseWidth = _box.Rect.Width;
        }

        var width = Math.Clamp(_label.PreferredWidth + 2 * Padding, _baseWidth, MathF.Max(_baseWidth, MaxWidth));
        if (GameObject.GetComponent<KeepInRoom>() is { } room)
        {
            width = MathF.Min(width, room.WidestIn());
        }

        if (MathF.Abs(width - _box.Rect.Width) > 0.01f)
        {
            _box.SetWidth(width);
        }
    }
}
