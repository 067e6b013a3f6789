using System.Globalization;
using Ormund.Engine;
using R3;

namespace Caldrake;

/// <summary>Shows the player's money followed by the money icon and follows the stored amount; the box around the
/// label is laid out again at once, so it fits the new width in the same frame.</summary>
public sealed class MoneyLabelUI : Component
{
    private Label _textMesh = null!;
    private HorizontalLayout _layout = null!;
    private readonly string _moneyIcon = "<sprite=16/>";
    private GameStorage _storage = null!;

    /// <summary>Scene set-up: the label to write and the box to lay out after each change.</summary>
    public void Configure(Label textMesh, HorizontalLayout layout)
    {
        _textMesh = textMesh;
        _layout = layout;
    }

    /// <summary>Injection: the stored progress.</summary>
    public void Construct(GameStorage storage) => _storage = storage;

    /// <inheritdoc />
    protected override void Awake() =>
        _storage.Money.Subscribe(this, static (money, label) => label.Show(money)).AddTo(this);

    private void Show(int money)
    {
        _textMesh.Text = money.ToString(CultureInfo.InvariantCulture) + _moneyIcon;
        _layout.ForceRebuild();
    }
}
