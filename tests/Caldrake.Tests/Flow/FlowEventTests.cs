using Caldrake.Tests.Support;
using State = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Tests.Flow;

/// <summary>Each state takes the first notification of the event it waits for; later ones change nothing.</summary>
public sealed class FlowEventTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Without_a_preview_the_first_touch_goes_straight_to_the_match_phase(float preshowDuration)
    {
        using var game = new FlowHarness(TestLevels.List(TestLevels.Level(preshowDuration)));
        game.Steps
            .AddStep("answer the consent question", game.AnswerConsent)
            .AddStep("touch the start screen", game.Tap)
            .AddWaitStep("the frame of the touch", game.Host.Step)
            .AddAssert("match phase", () => game.State == State.SolveGame)
            .Run();
    }

    [Fact]
    public void A_preview_holds_the_match_phase_back_by_the_flip_and_the_preview_time_and_later_touches_do_not_restart_it()
    {
        using var game = new FlowHarness(TestLevels.List(TestLevels.Level(preshowDuration: 2f)));
        game.Steps
            .AddStep("answer the consent question", game.AnswerConsent)
            .AddStep("touch the start screen", game.Tap)
            .AddWaitStep("the frame of the touch", game.Host.Step)
            .AddAssert("preview", () => game.State == State.Preshow)
            .AddWaitStep("1 s", 1f)
            .AddStep("touch again", game.Tap)
            .AddWaitStep("1.3 s", 1.3f)
            .AddAssert("still the preview at 2.3 s", () => game.State == State.Preshow)
            .AddWaitStep("0.3 s", 0.3f)
            .AddAssert("match phase at 2.6 s", () => game.State == State.SolveGame)
            .AddWaitStep("past where a restarted preview would end", 1.5f)
            .AddAssert("still the match phase", () => game.State == State.SolveGame)
            .Run();
    }

    [Fact]
    public void A_second_solved_field_does_not_start_a_second_fight()
    {
        using var game = new FlowHarness(TestLevels.Plain());
        game.Steps
            .AddStep("answer the consent question", game.AnswerConsent)
            .AddStep("touch the start screen", game.Tap)
            .AddUntilStep("match phase", () => game.State == State.SolveGame)
            .AddStep("solve the field", game.SolveField)
            .AddWaitStep("0.25 s", 0.25f)
            .AddStep("solved again", game.SolveField)
            .AddUntilStep("fight", () => game.State == State.FightGame)
            .AddStep("win the fight", () => game.EndFight(true))
            .AddUntilStep("result", () => game.State == State.Result)
            .AddWaitStep("past where a second delayed fight would start", 1f)
            .AddAssert("still the result", () => game.State == State.Result)
            .Run();
    }

    [Fact]
    public void A_second_fight_result_is_ignored()
    {
        using var game = new FlowHarness(TestLevels.Plain());
        game.Steps.AddStep("answer the consent question", game.AnswerConsent);
        game.PlayLevel(playerWins: true)
            .AddStep("a second, losing result", () => game.EndFight(false))
            .AddAssert("still a victory", () => game.Game.Canvas.ResultScreen.CurrentData.IsCompleted && game.ConfettiShown)
            .AddStep("continue", game.CloseResult)
            .AddAssert("paid", () => game.Money == 100 && game.LevelIndex == 1)
            .Run();
    }

    [Fact]
    public void Touches_outside_the_start_screen_do_not_move_the_flow()
    {
        using var game = new FlowHarness(TestLevels.Plain());
        game.Steps.AddStep("answer the consent question", game.AnswerConsent);
        game.PlayLevel(playerWins: true)
            .AddStep("touch the result screen", game.Tap)
            .AddWaitStep("a few frames", 0.2f)
            .AddAssert("still the result", () => game.State == State.Result && game.ResultShown)
            .Run();
    }
}
