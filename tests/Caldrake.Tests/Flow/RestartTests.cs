using Caldrake.Tests.Support;
using Ormund.Engine.Storage;
using State = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Tests.Flow;

public sealed class RestartTests
{
    [Fact]
    public void Progress_and_the_consent_answer_survive_a_restart_on_the_same_data_directory()
    {
        using var folder = new TempDirectory();
        var levels = TestLevels.Plain();
        using (var first = new FlowHarness(levels, new FilePreferenceStore(folder.Path)))
        {
            first.Steps.AddStep("answer the consent question", first.AnswerConsent);
            first.PlayLevel(playerWins: true)
                .AddStep("rate later, if asked", () => { if (first.ReviewMenuShown) { first.AnswerReview(yes: false); } })
                .AddStep("continue", first.CloseResult);
            first.PlayLevel(playerWins: false).AddStep("continue", first.CloseResult).Run();
        }

        using var second = new FlowHarness(levels, new FilePreferenceStore(folder.Path));

        Assert.Equal(State.MainMenu, second.State);
        Assert.False(second.Game.Consent.IsShowing);
        Assert.Equal(1, second.LevelIndex);
        Assert.Equal(100, second.Money);
        Assert.Same(levels.GetLevel(1), second.Game.Level.CurrentData);
    }
}
