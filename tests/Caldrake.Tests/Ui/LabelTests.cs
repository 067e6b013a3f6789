using Caldrake.Progress;
using Caldrake.Tests.Support;
using Caldrake.Ui;
using Ormund.Engine.Storage;
using Ormund.Engine.UI;

namespace Caldrake.Tests.Ui;

public sealed class LabelTests
{
    private readonly TimedScene _clock = new();
    private readonly MemoryPreferenceStore _store = new();
    private readonly GameStorage _storage;

    public LabelTests()
    {
        _storage = _clock.Object("GameStorage").AddComponent<GameStorage>();
        _storage.Configure(_store);
    }

    [Theory]
    [InlineData(0, "Level 1")]
    [InlineData(9, "Level 10")]
    public void The_level_label_counts_from_one_and_shows_level_one_until_progress_loads(int stored, string expected)
    {
        _store.SetInt("LEVELINDEX", stored);
        var canvas = UiFactory.CreateCanvas(_clock.Scene);
        var text = UiFactory.CreateLabel(canvas.Transform, "LevelLabel", "");
        var label = new LevelLabelUI();
        label.Configure(text);
        label.Construct(_storage);
        text.GameObject.AddComponent(label);
        Assert.Equal("Level 1", text.Text);

        _storage.Load();
        Assert.Equal(expected, text.Text);

        _storage.LevelIndex.Value = stored + 1;
        Assert.Equal("Level " + (stored + 2), text.Text);

        text.GameObject.Destroy();
        _storage.LevelIndex.Value = 40;
        Assert.Equal("Level " + (stored + 2), text.Text);
    }

    [Fact]
    public void The_money_label_shows_the_loaded_amount_at_once_and_counts_to_each_later_change_refitting_its_box()
    {
        _store.SetInt("MONEY", 250);
        var canvas = UiFactory.CreateCanvas(_clock.Scene);
        var box = UiFactory.CreateRect(canvas.Transform, "MoneyBox", new System.Numerics.Vector2(10f, 60f));
        var layout = box.GameObject.AddComponent<HorizontalLayout>();
        var text = UiFactory.CreateLabel(box.Transform, "MoneyText", "");
        var label = new MoneyLabelUI();
        label.Configure(text, layout);
        label.Construct(_storage);
        box.GameObject.AddComponent(label);
        Assert.Equal("0<sprite=16/>", text.Text);

        var narrow = box.Size.X;
        Assert.Equal(MathF.Ceiling(text.PreferredWidth), narrow);

        _storage.Load();
        Assert.Equal("250<sprite=16/>", text.Text);

        _storage.Money.Value = 1350;
        Assert.Equal("250<sprite=16/>", text.Text);
        _clock.RunTo(MoneyLabelUI.MinCountSeconds * 0.5);
        Assert.InRange(label.Shown, 251, 1349);
        _clock.RunTo(_clock.Now + MoneyLabelUI.MaxCountSeconds);
        Assert.Equal("1350<sprite=16/>", text.Text);
        Assert.Equal(MathF.Ceiling(text.PreferredWidth), box.Size.X);
        Assert.True(box.Size.X > narrow);

        // A purchase counts down; what is on its way counts in, and leaves no trace once paid.
        _storage.Money.Value = 1300;
        label.ShowIncoming(100);
        _clock.RunTo(_clock.Now + MoneyLabelUI.MaxCountSeconds);
        Assert.Equal("1400<sprite=16/>", text.Text);
        _storage.Money.Value = 1400;
        label.SettleIncoming();
        _clock.RunTo(_clock.Now + MoneyLabelUI.MaxCountSeconds);
        Assert.Equal("1400<sprite=16/>", text.Text);
    }
}
