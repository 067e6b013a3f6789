using System.Numerics;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Ui;

/// <summary>
/// Fits the result screen to the canvas's height: where the canvas is short (a larger interface size, or a wide
/// window), the card is shorter and the trophy smaller, so the title keeps clear of the top bar and the button of the
/// advertising banner; otherwise the screen keeps its standard arrangement. The texts keep their sizes either way.
/// </summary>
public sealed class ResultScreenRoom : Component
{
    /// <summary>Canvas heights below this take the compact arrangement, canvas units.</summary>
    public const float CompactBelow = 1100f;

    private Placement[] _places = [];
    private Canvas? _canvas;
    private bool? _compact;

    /// <summary>One element's place and size in each arrangement (a zero size leaves the size to the element, as a
    /// box that grows with its text does); <paramref name="Round"/> keeps it a circle.</summary>
    public readonly record struct Placement(RectTransform Rect, Vector2 Position, Vector2 Size, Vector2 CompactPosition,
        Vector2 CompactSize, bool Round = false);

    /// <summary>Template set-up: the elements to place.</summary>
    public void Configure(Placement[] places) => _places = places;

    /// <summary>Places the elements for the canvas's height now (the screen calls it before its entrance).</summary>
    public void Fit()
    {
        _canvas ??= GetComponent<RectTransform>()?.Canvas;
        if (_canvas is null)
        {
            return;
        }

        var compact = _canvas.Rect.Height < CompactBelow;
        if (compact == _compact)
        {
            return;
        }

        _compact = compact;
        foreach (var place in _places)
        {
            place.Rect.AnchoredPosition = compact ? place.CompactPosition : place.Position;
            var size = compact ? place.CompactSize : place.Size;
            if (size == Vector2.Zero)
            {
                continue;
            }

            place.Rect.SizeDelta = size;
            if (place.Round && place.Rect.GetComponent<Image>() is { } image)
            {
                image.CornerRadius = size.X / 2f;
            }
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate() => Fit();
}
