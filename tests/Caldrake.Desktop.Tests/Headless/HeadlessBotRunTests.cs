using System.Text.Json;
using System.Text.RegularExpressions;
using Caldrake.Desktop.Headless;

namespace Caldrake.Desktop.Tests.Headless;

public sealed partial class HeadlessBotRunTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "caldrake-headless-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_seeded_run_prints_the_same_report_each_time_and_leaves_the_progress_it_reports()
    {
        var (first, firstCode, _) = Run(Path.Combine(_root, "a"));
        var (second, secondCode, _) = Run(Path.Combine(_root, "b"));

        Assert.Equal(HeadlessBotRun.Success, firstCode);
        Assert.Equal(HeadlessBotRun.Success, secondCode);
        Assert.Equal(first, second);
        var lines = first.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("seed 7", lines[0]);
        var attempts = lines.Skip(1).Take(3).Select(l => AttemptLine().Match(l)).ToArray();
        Assert.All(attempts, m => Assert.True(m.Success));
        var wins = attempts.Count(m => m.Groups[2].Value == "won");
        var money = int.Parse(attempts[^1].Groups[3].Value);
        Assert.Equal($"played 3 won {wins} lost {3 - wins} money {money}", lines[^1]);

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_root, "a", "prefs.json")));
        Assert.Equal(money, prefs.RootElement.GetProperty("MONEY").GetInt32());
        Assert.Equal(wins, prefs.RootElement.GetProperty("LEVELINDEX").GetInt32());
    }

    [Fact]
    public void Without_a_data_folder_the_bot_plays_in_a_scratch_folder_and_removes_it()
    {
        var (_, code, error) = Run(null, levels: 1);

        Assert.Equal(HeadlessBotRun.Success, code);
        var scratch = ScratchFolder().Match(error);
        Assert.True(scratch.Success, error);
        Assert.False(Directory.Exists(scratch.Groups[1].Value));
        Assert.Contains("at the first level start: scene objects", error);
    }

    [Fact]
    public void An_error_in_the_game_ends_the_run_at_once_with_exit_4_and_one_line_with_the_trace_in_the_log()
    {
        var data = Path.Combine(_root, "broken");
        var output = new StringWriter { NewLine = "\n" };
        var error = new StringWriter { NewLine = "\n" };
        var options = new HeadlessBotOptions(3, 7, data, Path.Combine(AppContext.BaseDirectory, "assets"))
        {
            AfterBuild = game => new Ormund.Engine.Scenes.GameObject(game.Scene, "Broken").AddComponent<BreaksOnItsTenthFrame>(),
        };

        var code = HeadlessBotRun.Run(options, output, error, showProgress: false);

        Assert.Equal(HeadlessBotRun.GameFailure, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("caldrake: InvalidOperationException in a component update (at BreaksOnItsTenthFrame.Update): broken on purpose (trace in ", line);
        Assert.DoesNotContain("played", output.ToString());
        var log = File.ReadAllText(Path.Combine(data, "logs", "caldrake.log"));
        Assert.Contains("HeadlessBotRunTests.BreaksOnItsTenthFrame.Update()", log);
    }

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    private static (string Output, int Code, string Error) Run(string? dataDir, int levels = 3)
    {
        var output = new StringWriter { NewLine = "\n" };
        var error = new StringWriter { NewLine = "\n" };
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var code = HeadlessBotRun.Run(new HeadlessBotOptions(levels, 7, dataDir, assets), output, error,
            showProgress: false);
        return (output.ToString(), code, error.ToString());
    }

    [GeneratedRegex(@"^level (\d+) (won|lost) money (\d+) seconds \d+\.\d$")]
    private static partial Regex AttemptLine();

    [GeneratedRegex(@"scratch folder (\S+),")]
    private static partial Regex ScratchFolder();

    private sealed class BreaksOnItsTenthFrame : Ormund.Engine.Scenes.Component
    {
        private int _frames;

        protected override void Update()
        {
            if (++_frames == 10)
            {
                throw new InvalidOperationException("broken on purpose");
            }
        }
    }
}
