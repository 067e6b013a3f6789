using Caldrake.Launch;
using Caldrake.Scenes;
using Caldrake.Sdk.Mediation;
using Caldrake.Settings;
using Caldrake.Tests.Support;
using Ormund.Engine.Storage;
using State = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Tests.Launch;

public sealed class TrialProgressStoreTests
{
    [Fact]
    public void A_run_started_at_a_level_plays_it_and_leaves_the_saved_progress_alone()
    {
        var saved = new MemoryPreferenceStore();
        saved.SetInt("LEVELINDEX", 5);
        saved.SetInt("MONEY", 40);
        using var flow = new FlowHarness(TestLevels.Plain(), saved, new GameSceneOptions { StartLevelIndex = 1 });
        flow.AnswerConsent();
        Assert.Equal(1, flow.LevelIndex);
        Assert.Equal(40, flow.Money);

        flow.PlayLevel(playerWins: true)
            .AddStep("close the result", flow.CloseResult)
            .AddUntilStep("next level", () => flow.State == State.MainMenu && flow.LevelIndex == 2)
            .Run();

        Assert.True(flow.Money > 40);
        Assert.Equal(5, saved.GetInt("LEVELINDEX"));
        Assert.Equal(40, saved.GetInt("MONEY"));
        Assert.Equal(1, saved.GetInt(ConsentDialog.ConsentKey));
    }

    [Fact]
    public void Without_a_chosen_level_the_saved_store_itself_is_used()
    {
        var saved = new MemoryPreferenceStore();
        Assert.Same(saved, TrialProgressStore.For(saved, null));

        var trial = TrialProgressStore.For(saved, 3);
        Assert.Equal(3, trial.GetInt("LEVELINDEX"));
        Assert.False(trial.HasKey("MONEY"));
        trial.SetInt("MONEY", 9);
        trial.SetInt(SoundSettings.MusicKey, 0);
        Assert.False(saved.HasKey("MONEY"));
        Assert.False(saved.HasKey("LEVELINDEX"));
        Assert.Equal(0, saved.GetInt(SoundSettings.MusicKey, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => TrialProgressStore.For(saved, -1));
    }
}
