namespace Ormund.Engine;

/// <summary>
/// Rich text on a canvas (see <see cref="RichText"/> for the tags), in the label's colour unless a tag says
/// otherwise, with inline sprites from the canvas's sprite sheet (or <see cref="SpriteSheet"/>). Font size is in
/// canvas units. Not a raycast target unless asked.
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
        var maxWidth = WordWrap ? width : float.PositiveInfinity;
        var measurer = UiSystem.Of(Scene).TextMeasurer;
        var stamp = HashCode.Combine(_stamp, FontSize, Bold, SpriteScale);
        if (stamp != _layoutStamp || !maxWidth.Equals(_layoutWidth) || !ReferenceEquals(measurer, _layoutMeasurer))
        {
            EnsureParsed();
            _layout.Build(_text, _runs, measurer, FontSize, Bold, FontSize * SpriteScale, maxWidth);
            _layoutStamp = stamp;
            _layoutWidth = maxWidth;
            _layoutMeasurer = measurer;
        }

        return _layout;
    }

    private void EnsureParsed()
    {
        if (!_parsed)
        {
            RichText.Parse(_text, _runs);
            _parsed = true;
        }
    }
}
