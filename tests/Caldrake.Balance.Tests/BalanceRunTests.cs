namespace Caldrake.Balance.Tests;

public sealed class BalanceRunTests : IDisposable
{
    private readonly string _out = Path.Combine(Path.GetTempPath(), "caldrake-balance-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Every_level_gets_its_attempts_from_every_seed_and_the_report_is_the_same_however_many_play_at_once()
    {
        var (serial, serialCsv) = Run(jobs: 1, "serial");
        var (parallel, parallelCsv) = Run(jobs: 4, "parallel");

        Assert.Equal(BalanceExitCodes.Success, serial);
        Assert.Equal(BalanceExitCodes.Success, parallel);
        Assert.Equal(serialCsv, parallelCsv);
        var rows = serialCsv.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(
            "level,file,attempts,wins,win_rate,win_rate_seed_4,win_rate_seed_9,mean_seconds,p90_seconds,mean_coins_earned,mean_coins_spent",
            rows[0]);
        Assert.Equal(3, rows.Length);
        foreach (var (row, level) in rows.Skip(1).Select((r, i) => (r.Split(','), i + 1)))
        {
            Assert.Equal(level.ToString(), row[0]);
            Assert.Equal($"level0{level}.json", row[1]);
            Assert.Equal("4", row[2]);
            Assert.True(double.Parse(row[8]) > 0, "an attempt takes game time");
            Assert.True(double.Parse(row[9]) >= double.Parse(row[8]) * 0.5, "p90 is not far below the mean");
        }

        var png = File.ReadAllBytes(Path.Combine(_out, "serial", BalanceRun.ChartName));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 100)]
    [InlineData(2, 160)]
    [InlineData(20, 880)]
    public void An_attempt_starts_with_the_rewards_before_it_but_no_more_than_the_bot_keeps_under_its_spending_rule(
        int levelIndex, int purse)
    {
        Assert.Equal(purse, BalanceRun.Purse(levelIndex));
        Assert.True(BalanceRun.Purse(levelIndex) * BotSkill.Fair.PeekBudgetShare < PeekButtonUI.Price(levelIndex) * 2,
            "the purse holds about one peek's worth under the bot's rule");
    }

    public void Dispose()
    {
        if (Directory.Exists(_out))
        {
            Directory.Delete(_out, recursive: true);
        }
    }

    private (int Code, string Csv) Run(int jobs, string folder)
    {
        var outDir = Path.Combine(_out, folder);
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var options = new BalanceOptions(2, [4, 9], 2, outDir, assets, jobs);
        var code = BalanceRun.Run(options, TextWriter.Null, TextWriter.Null, showProgress: false, installHandlers: false);
        return (code, File.ReadAllText(Path.Combine(outDir, BalanceRun.CsvName)));
    }
}
