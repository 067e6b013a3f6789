using Caldrake.Art;
using Caldrake.Bot;
using Caldrake.Level.Assets;

namespace Caldrake.Balance.Tests;

public sealed class BalanceRunTests : IDisposable
{
    private readonly string _out = Path.Combine(Path.GetTempPath(), "caldrake-balance-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Every_level_gets_its_attempts_from_every_model_and_seed_and_the_report_is_the_same_however_many_play_at_once()
    {
        var (serial, serialCsv, serialError) = Run(jobs: 1, "serial");
        var (parallel, parallelCsv, _) = Run(jobs: 4, "parallel");

        // Two attempts a level prove no curve: the run ends with the rule it missed.
        Assert.Equal(BalanceRun.RuleMissed, serial);
        Assert.Equal(BalanceRun.RuleMissed, parallel);
        Assert.Contains("caldrake-balance: rule missed: sharp: measured over 3+ seeds x 300+ attempts a level: 2 seeds x 2", serialError);
        Assert.Equal(serialCsv, parallelCsv);
        var rows = serialCsv.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string[] perModel = ["attempts", "wins", "win_rate", "win_rate_seed_4", "win_rate_seed_9", "mean_seconds", "p90_seconds",
            "mean_coins_held", "mean_coins_earned", "mean_coins_spent", "peeks", "pairs", "hires", "median_visible_fight_seconds", "median_visible_blows"];
        Assert.Equal(
            string.Join(",", ["level", "file", .. PlayerModels.Names.SelectMany(m => perModel.Select(c => $"{m}_{c}"))]),
            rows[0]);
        Assert.Equal(3, rows.Length);
        foreach (var (row, level) in rows.Skip(1).Select((r, i) => (r.Split(','), i + 1)))
        {
            Assert.Equal(level.ToString(), row[0]);
            Assert.Equal($"level0{level}.json", row[1]);
            for (var model = 0; model < PlayerModels.Names.Count; model++)
            {
                var column = 2 + (model * perModel.Length);
                Assert.Equal("4", row[column]);
                Assert.True(double.Parse(row[column + 5]) > 0, "an attempt takes game time");
                Assert.True(double.Parse(row[column + 13]) > 0, "a fight is seen");
            }
        }

        var fights = File.ReadAllText(Path.Combine(_out, "serial", BalanceRun.FightsName));
        Assert.StartsWith("top_tier_difference,fights,player_wins,player_win_rate\n", fights);
        var png = File.ReadAllBytes(Path.Combine(_out, "serial", BalanceRun.ChartName));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
    }

    [Fact]
    public void The_relaxed_memory_time_plays_every_attempt_with_the_longer_preview_and_the_slower_opponent()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        double[] MeanSeconds(bool relaxed, string folder)
        {
            var outDir = Path.Combine(_out, folder);
            BalanceRun.Run(new BalanceOptions(3, [4], 2, outDir, assets, 4) { RelaxedMemory = relaxed }, TextWriter.Null,
                TextWriter.Null, showProgress: false);
            var header = File.ReadLines(Path.Combine(outDir, BalanceRun.CsvName)).First().Split(',');
            var column = Array.IndexOf(header, "casual_mean_seconds");
            return [.. File.ReadLines(Path.Combine(outDir, BalanceRun.CsvName)).Skip(1).Select(r => double.Parse(r.Split(',')[column]))];
        }

        var standard = MeanSeconds(relaxed: false, "standard");
        var relaxed = MeanSeconds(relaxed: true, "relaxed");
        Assert.All(standard.Zip(relaxed), pair => Assert.True(pair.Second > pair.First, $"{pair.Second} s relaxed, {pair.First} s standard"));
    }

    [Fact]
    public void A_run_carries_the_money_and_the_win_streak_from_each_level_to_the_next_and_starts_with_nothing()
    {
        var templates = new GameTemplates();
        var assets = LevelAssetsLoader.Load(Path.Combine(AppContext.BaseDirectory, "assets"), templates.ViewNames,
            templates.BackgroundNames);
        Ormund.Engine.Hosting.RunContext.Install();
        var played = BalanceRun.PlayRun(assets, templates, 4, seed: 5, attempt: 0, PlayerModels.Sharp,
            e => throw e).ToArray();

        Assert.Equal([0, 1, 2, 3], played.Select(a => a.LevelIndex));
        Assert.Equal(0, played[0].CoinsHeld);
        for (var i = 0; i < played.Length; i++)
        {
            var attempt = played[i];
            Assert.Equal(attempt.CoinsHeld + attempt.CoinsEarned - attempt.CoinsSpent, attempt.CoinsAfter);
            Assert.Equal(attempt.Won ? (i == 0 ? 0 : played[i - 1].WinStreakAfter) + 1 : 0, attempt.WinStreakAfter);
            if (i > 0)
            {
                Assert.Equal(played[i - 1].CoinsAfter, attempt.CoinsHeld);
            }
        }

        Assert.Contains(played, a => a.CoinsHeld > 0);
    }

    public void Dispose()
    {
        if (Directory.Exists(_out))
        {
            Directory.Delete(_out, recursive: true);
        }
    }

    private (int Code, string Csv, string Error) Run(int jobs, string folder)
    {
        var outDir = Path.Combine(_out, folder);
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var options = new BalanceOptions(2, [4, 9], 2, outDir, assets, jobs);
        var error = new StringWriter();
        var code = BalanceRun.Run(options, TextWriter.Null, error, showProgress: false);
        return (code, File.ReadAllText(Path.Combine(outDir, BalanceRun.CsvName)), error.ToString());
    }
}
