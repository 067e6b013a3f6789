using Caldrake.Sdk.Mediation;
using Caldrake.Tests.Support;
using Ormund.Engine.Storage;
using State = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Tests.Flow;

public sealed class InterstitialTimingTests
{
    [Theory]
    // seconds the player looks at the result before pressing Continue, seconds after the result the interstitial opens
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.9f, 1.9f)]
    [InlineData(3f, 2f)]
    [InlineData(8f, 2f)]
    public void A_due_interstitial_opens_two_seconds_into_the_result_or_on_Continue_whichever_comes_first(
        float continueAfter, float expectedAfter)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("LEVELINDEX", 3);
        using var game = new FlowHarness(TestLevels.Plain(), preferences);
        var clock = new AdClock(game);
        double resultAt = 0;

        game.Steps.AddStep("answer the consent question", game.AnswerConsent);
        game.PlayLevel(playerWins: true)
            .AddStep("the result appears", () => resultAt = clock.Now)
            .AddWaitStep("looking at the result", continueAfter)
            .AddStep("continue", () =>
            {
                if (game.ResultShown)
                    game.CloseResult();
            })
            .AddWaitStep("a moment on", 3f)
            .Run();

        var opened = Assert.Single(clock.Opened);
        Assert.InRange(opened - resultAt, expectedAfter - 0.02, expectedAfter + 0.02);
    }

    [Fact]
    public void Over_ten_minutes_of_short_levels_a_player_sees_at_most_one_interstitial_in_any_three_minutes()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("LEVELINDEX", 1);
        // The shipped settings: nothing configured.
        using var game = new FlowHarness(TestLevels.Plain(), preferences, serviceSettings: new Dictionary<string, string>());
        var clock = new AdClock(game);
        var results = new List<double>();
        var lookSeconds = new[] { 0.6f, 3.5f, 1.2f, 6f };

        game.Steps.AddStep("answer the consent question", game.AnswerConsent);
        for (var level = 0; level < 14; level++)
        {
            var look = lookSeconds[level % lookSeconds.Length];
            game.Steps
                .AddUntilStep("start screen", () => game.State == State.MainMenu)
                .AddStep("touch the start screen", game.Tap)
                .AddUntilStep("match phase", () => game.State == State.SolveGame)
                .AddWaitStep("playing the field", 38f)
                .AddStep("solve the field", game.SolveField)
                .AddUntilStep("fight", () => game.State == State.FightGame)
                .AddStep("win the fight", () => game.EndFight(true))
                .AddUntilStep("result", () => game.State == State.Result)
                .AddStep("the result appears", () => results.Add(clock.Now))
                .AddWaitStep("looking at the result", look)
                .AddStep("continue", game.CloseResult)
                .AddWaitStep("looking at any advertisement", 2f)
                .AddStep("close it", clock.CloseAll)
                .AddWaitStep("the advertisement leaves", 1f);
        }

        game.Steps.Run();

        Assert.True(clock.Now > 600, $"only {clock.Now:0} s were played");
        Assert.InRange(clock.Opened.Count, 2, (int)(clock.Now / MediationSdk.DefaultInterstitialIntervalSeconds) + 1);
        for (var i = 1; i < clock.Opened.Count; i++)
            Assert.True(clock.Opened[i] - clock.Opened[i - 1] >= 180 - 1e-6,
                $"interstitials at {clock.Opened[i - 1]:0.0} s and {clock.Opened[i]:0.0} s");
        foreach (var opened in clock.Opened)
        {
            var result = results.Last(shown => shown <= opened);
            Assert.True(opened - result >= 0.5, $"an interstitial {opened - result:0.00} s after its result appeared");
        }
    }

    // When each interstitial opened, on the clock the advertising counts in.
    private sealed class AdClock
    {
        private readonly FlowHarness _game;

        public AdClock(FlowHarness game)
        {
            _game = game;
            foreach (var manager in game.Game.Sdk.Mediation.Managers)
                manager.InterstitialOpened += _ => Opened.Add(Now);
        }

        public List<double> Opened { get; } = [];

        public double Now => _game.Scene.Time.UnscaledTimeAsDouble;

        public void CloseAll()
        {
            foreach (var manager in _game.Game.Sdk.Mediation.Managers)
                manager.CloseInterstitial();
        }
    }
}
