using Ormund.Engine.Core;

namespace Ormund.Engine.UI;

/// <summary>
/// Rich text on a canvas (see <see cref="RichText"/> for the tags), in the label's colour unless a tag says
/// otherwise, with inline sprites from the canvas's sprite sheet (or <see cref="SpriteSheet"/>). Font size is in
/// canvas units. Not a raycast target unless asked. A text too wide for its rectangle (or, wrapped, too tall) is drawn
/// smaller, down to <see cref="MinFontSize"/>, so a longer translation stays inside its box (on an overlay canvas: a
/// label in the world keeps its size).
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<TextRun> _runs = new();
    private readonly TextLayout _layout = new();
    private string _text = "";
    private bool _parsed = true;
    private int _layoutStamp = -1;
    private int _stamp;
    private float _layoutWidth = float.NaN;
    private float _layoutHeight = float.NaN;
    private ITextMeasurer? _layoutMeasurer;

    /// <summary>Creates an empty label that lets the pointer through.</summary>
    public Label() => RaycastTarget = false;

    /// <summary>The rich text.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text)
            {
                return;
            }

            _text = value;
            _parsed = false;
            _stamp++;
        }
    }

    /// <summary>Font size, canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>The smallest size the text shrinks to when it does not fit its rectangle, canvas units (16: 12 pixels in
    /// the smallest window, 540 wide); 0 or a size above <see cref="FontSize"/> never shrinks it.</summary>
    public float MinFontSize { get; set; } = DefaultMinFontSize;

    /// <summary>The size the last laid-out width drew the text at: <see cref="FontSize"/>, or smaller to fit.</summary>
    public float FittedFontSize { get; private set; } = 36f;

    /// <summary>The default of <see cref="MinFontSize"/>.</summary>
    public const float DefaultMinFontSize = 16f;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Bold face for the whole label (a bold tag makes a part bold either way).</summary>
    public bool Bold { get; set; } = true;

    /// <summary>Outline around the letters, canvas units (0: none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Outline colour.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>Break lines at spaces to fit the rectangle's width.</summary>
    public bool WordWrap { get; set; }

    /// <summary>Inline sprite size relative to the font size.</summary>
    public float SpriteScale { get; set; } = 1.1f;

    /// <summary>Sheet for inline sprites, or null for the canvas's.</summary>
    public SpriteSheet? SpriteSheet { get; set; }

    /// <summary>The parsed text.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return _runs;
        }
    }

    /// <summary>Width of the unwrapped text, canvas units.</summary>
    public float PreferredWidth => Layout(float.PositiveInfinity).Width;

    /// <summary>Height of the unwrapped text, canvas units.</summary>
    public float PreferredHeight => Layout(float.PositiveInfinity).Height;

    /// <summary>The sheet inline sprites come from.</summary>
    public SpriteSheet ResolveSpriteSheet() =>
        SpriteSheet ?? (UiNode.Resolve(Transform, out var p) ? p.Canvas.Sprites : UiSystem.Of(Scene).DefaultSprites);

    /// <summary>The text laid out for a rectangle <paramref name="width"/> wide (wrapped only with
    /// <see cref="WordWrap"/>), measured by the scene's <see cref="UiSystem.TextMeasurer"/>. Cached until the text,
    /// the width or the measurer changes.</summary>
    public TextLayout Layout(float width)
    {
        var measurer = UiSystem.Of(Scene).TextMeasurer;
        var height = WordWrap && float.IsFinite(width) ? RectTransform?.Rect.Height ?? float.PositiveInfinity : float.PositiveInfinity;
        var stamp = HashCode.Combine(_stamp, FontSize, MinFontSize, Bold, SpriteScale);
        var same = stamp == _layoutStamp && ReferenceEquals(measurer, _layoutMeasurer);
        // An unwrapped text drawn at its own size is the same in any box at least as wide (measuring it unbounded and
        // drawing it in its box do not lay it out twice a frame).
        var stillFits = !WordWrap && FittedFontSize.Equals(FontSize) && _layout.Width <= width + 0.5f;
        if (!same || (!stillFits && (!width.Equals(_layoutWidth) || !height.Equals(_layoutHeight))))
        {
            EnsureParsed();
            Fit(measurer, width, height);
            _layoutStamp = stamp;
            _layoutWidth = width;
            _layoutHeight = height;
            _layoutMeasurer = measurer;
        }

        return _layout;
    }

    // Lays out at the font size, then smaller while the text overflows the width (or, wrapped, the height), in steps
    // of at most a tenth, never below the floor.
    private void Fit(ITextMeasurer measurer, float width, float height)
    {
        var maxWidth = WordWrap ? width : float.PositiveInfinity;
        var size = FontSize;
        Build(measurer, size, maxWidth);
        while (float.IsFinite(width) && MinFontSize > 0 && size > MinFontSize && Overflows(width, height) && OnScreen())
        {
            var ratio = _layout.Width > width ? width / _layout.Width : 0.9f;
            size = MathF.Max(MinFontSize, size * Math.Clamp(ratio, 0.5f, 0.97f));
            Build(measurer, size, maxWidth);
        }

        FittedFontSize = size;
    }

    // The floor is in screen pixels: a label in the world (a name over a creature) keeps the size it was given.
    private bool OnScreen() => UiNode.Resolve(Transform, out var p) && p.Canvas.RenderMode == CanvasRenderMode.Overlay;

    private void Build(ITextMeasurer measurer, float size, float maxWidth) =>
        _layout.Build(_text, _runs, measurer, size, Bold, size * SpriteScale, maxWidth);

    // Half a unit of slack: a width measured to the box's own size is not an overflow.
    private bool Overflows(float width, float height) => _layout.Width > width + 0.5f || _layout.Height > height + 0.5f;

    private void EnsureParsed()
    {
        if (!_parsed)
        {
            RichText.Parse(_text, _runs);
            _parsed = true;
        }
    }
}
