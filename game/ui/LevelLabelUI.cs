using System.Globalization;
using Ormund.Engine;
using R3;

namespace Caldrake;

/// <summary>Shows the number of the level being played, counted from 1, and follows the stored level index.</summary>
public sealed class LevelLabelUI : Component
{
    private Label _textMesh = null!;
    private GameStorage _storage = null!;

    /// <summary>Scene set-up: the label to write.</summary>
    public void Configure(Label textMesh) => _textMesh = textMesh;

    /// <summary>Injection: the stored progress.</summary>
    public void Construct(GameStorage storage) => _storage = storage;

    /// <inheritdoc />
    protected override void Awake() =>
        _storage.LevelIndex
            .Subscribe(this, static (level, label) =>
                label._textMesh.Text = "Level " + ((long)level + 1).ToString(CultureInfo.InvariantCulture))
            .AddTo(this);
}
