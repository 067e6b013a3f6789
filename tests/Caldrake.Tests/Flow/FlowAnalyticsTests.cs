using System.Text.Json;
using Caldrake.Scenes;
using Caldrake.Tests.Support;

namespace Caldrake.Tests.Flow;

public sealed class FlowAnalyticsTests
{
    [Fact]
    public void Each_level_reports_its_start_and_its_end_under_the_index_it_was_played_at()
    {
        using var folder = new TempDirectory();
        using (var game = new FlowHarness(TestLevels.Plain(), dataDirectory: folder.Path))
        {
            game.Steps.AddStep("answer the consent question", game.AnswerConsent);
            game.PlayLevel(playerWins: true)
                .AddStep("rate later, if asked", () => { if (game.ReviewMenuShown) { game.AnswerReview(yes: false); } })
                .AddStep("continue", game.CloseResult);
            game.PlayLevel(playerWins: false).AddStep("continue", game.CloseResult).Run();
        }

        var events = File.ReadAllLines(Path.Combine(folder.Path, "analytics", "design-events.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(line => line.GetProperty("call").GetString() == "designEvent")
            .Select(line => (Name: line.GetProperty("event").GetString(), Parameters: line.GetProperty("parameters")))
            .ToList();

        Assert.Equal(["LevelStart", "LevelComplete", "LevelStart", "LevelFailed"], events.Select(e => e.Name));
        Assert.Equal([0, 0, 1, 1], events.Select(e => e.Parameters.GetProperty("levelIndex").GetInt32()));
        // The fight starts half a second after the field is solved, so a level lasts at least that long.
        Assert.All(events.Where(e => e.Name != "LevelStart"), e =>
            Assert.InRange(e.Parameters.GetProperty("duration").GetSingle(), 0.5f, 5f));
    }

    [Fact]
    public void A_trial_run_at_a_chosen_level_sends_no_level_events()
    {
        using var folder = new TempDirectory();
        using (var game = new FlowHarness(TestLevels.Plain(), dataDirectory: folder.Path,
            options: new GameSceneOptions { StartLevelIndex = 2 }))
        {
            game.Steps.AddStep("answer the consent question", game.AnswerConsent);
            game.PlayLevel(playerWins: true).AddStep("continue", game.CloseResult)
                .AddAssert("the trial went on to the next level", () => game.LevelIndex == 3)
                .Run();
        }

        var log = Path.Combine(folder.Path, "analytics", "design-events.jsonl");
        var events = File.Exists(log) ? File.ReadAllLines(log) : [];
        Assert.DoesNotContain(events, line => line.Contains("\"Level", StringComparison.Ordinal));
    }
}
