using Caldrake.Tests.Support;
using Ormund.Engine;

namespace Caldrake.Tests.Ui;

public sealed class HudSceneTests
{
    [Fact]
    public void The_scene_labels_receive_the_storage_and_follow_the_loaded_progress()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("LEVELINDEX", 2);
        preferences.SetInt("MONEY", 340);
        using var game = new FlowHarness(TestLevels.Plain(), preferences);
        var labels = game.Scene.Objects.SelectMany(o => o.Components).ToList();
        var level = labels.OfType<LevelLabelUI>().Single().GameObject.GetComponentInChildren<Label>(includeInactive: true)!;
        var money = labels.OfType<MoneyLabelUI>().Single().GameObject.GetComponentInChildren<Label>(includeInactive: true)!;

        Assert.Equal("Level 3", level.Text);
        Assert.Equal("340<sprite=16/>", money.Text);

        game.Game.Storage.Money.Value = 440;
        Assert.Equal("440<sprite=16/>", money.Text);
    }
}
