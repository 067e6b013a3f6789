using System.Globalization;
using Caldrake.Progress;
using Caldrake.Text;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Ui;

/// <summary>Shows the number of the level being played, counted from 1, and follows the stored level index. A long
/// number widens the label's box up to its widest, and past that is drawn smaller, so the label never clips however
/// far the player has come.</summary>
public sealed class LevelLabelUI : Component
{
    private Label _textMesh = null!;
    private GameStorage _storage = null!;
    private RectTransform? _box;
    private float _fontSize;
    private float _minBoxWidth;
    private float _maxBoxWidth = float.PositiveInfinity;
    private float _padding;
    private ITextMeasurer? _measuredWith;

    /// <summary>Scene set-up: the label to write.</summary>
    public void Configure(Label textMesh)
    {
        _textMesh = textMesh;
        _fontSize = textMesh.FontSize;
    }

    /// <summary>Scene set-up: the box around the label, which grows with the text from its configured width up to
    /// <paramref name="maxWidth"/> (design units), keeping <paramref name="padding"/> on each side of the text.</summary>
    public void Configure(Label textMesh, RectTransform box, float maxWidth, float padding)
    {
        Configure(textMesh);
        _box = box;
        _minBoxWidth = box.SizeDelta.X;
        _maxBoxWidth = maxWidth;
        _padding = padding;
    }

    /// <summary>Injection: the stored progress.</summary>
    public void Construct(GameStorage storage) => _storage = storage;

    /// <inheritdoc />
    protected override void Awake()
    {
        _storage.LevelIndex.Subscribe(this, static (level, label) => label.Show(level)).AddTo(this);
        UiSystem.Of(Scene).StringsChanged.Subscribe(this, static (_, label) => label.Show(label._storage.LevelIndex.Value)).AddTo(this);
    }

    private void Show(int level)
    {
        _textMesh.Text = GameTexts.Of(Scene).Format("hud.level", ((long)level + 1).ToString(CultureInfo.InvariantCulture));
        Fit();
    }

    // The window's fonts arrive with its first drawn frame: a label measured before then is fitted again.
    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_box is not null && !ReferenceEquals(UiSystem.Of(Scene).TextMeasurer, _measuredWith))
        {
            Fit();
        }
    }

    private void Fit()
    {
        _textMesh.FontSize = _fontSize;
        if (_box is null)
        {
            return;
        }

        _measuredWith = UiSystem.Of(Scene).TextMeasurer;
        var width = _textMesh.PreferredWidth;
        var room = _maxBoxWidth - 2 * _padding;
        _box.SizeDelta = _box.SizeDelta with { X = Math.Clamp(width + 2 * _padding, _minBoxWidth, _maxBoxWidth) };
        if (width > room)
        {
            _textMesh.FontSize = _fontSize * room / width;
        }
    }
}
