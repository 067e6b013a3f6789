using System.IO.Compression;
using System.Text;
using Caldrake.Desktop.Hosting;

namespace Caldrake.Desktop.Tests.Replay;

public sealed class ReplayCommandTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    [Fact]
    public void A_recorded_bot_run_replays_headless_to_the_same_final_line_and_money()
    {
        var replay = _temp.File("bot.replay");
        var bot = CaldrakeProcess.Run(["--headless", "--bot", "--levels", "2", "--seed", "3", "--data-dir", _temp.File("data"), "--record", replay]);
        var played = CaldrakeProcess.Run(["--replay", replay, "--headless"]);

        Assert.True(bot.ExitCode == 0, bot.Error);
        Assert.True(played.ExitCode == 0, played.Output + played.Error);
        var botLines = Lines(bot.Output);
        var replayLines = Lines(played.Output);
        Assert.Equal(botLines[^1], replayLines[^2]);
        Assert.Equal(botLines[..^1], replayLines[..^2]);
        Assert.Matches(@"^replay matches: \d+ frames, level index \d+, money \d+$", replayLines[^1]);
        var money = botLines[^1].Split(' ')[^1];
        Assert.EndsWith($"money {money}", replayLines[^1]);
        Assert.True(new FileInfo(replay).Length < 20_000, $"{new FileInfo(replay).Length} bytes");
    }

    public static TheoryData<string, int, string> BadFiles() => new()
    {
        { "missing", ExitCodes.ReplayUnreadable, "no replay file" },
        { "empty", ExitCodes.ReplayUnreadable, "is not a replay (it is empty or not a plain file)" },
        { "text", ExitCodes.ReplayUnreadable, "is not a replay (it is not even compressed like one)" },
        { "foreign gzip", ExitCodes.ReplayUnreadable, "is not a replay (it does not begin with \"caldrake-replay\")" },
        { "truncated", ExitCodes.ReplayUnreadable, "is truncated" },
        { "corrupted", ExitCodes.ReplayUnreadable, "is corrupted" },
        { "newer", ExitCodes.ReplayNewerFormat, "is replay format 9, made by a newer game" },
        { "other assets", ExitCodes.ReplayOtherAssets, "was recorded with other assets" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_replay_gives_one_line_and_its_exit_code(string damage, int exitCode, string message)
    {
        var text = GoodText();
        var path = _temp.File(damage.Replace(' ', '-') + ".replay");
        switch (damage)
        {
            case "missing":
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "text":
                File.WriteAllText(path, text);
                break;
            case "foreign gzip":
                File.WriteAllBytes(path, Zip("{\"MONEY\": 100}\n"));
                break;
            case "truncated":
                File.WriteAllBytes(path, Zip(text[..(text.Length / 2)]));
                break;
            case "corrupted":
                var bytes = Zip(text);
                bytes[bytes.Length / 2] ^= 0x55;
                File.WriteAllBytes(path, bytes);
                break;
            case "newer":
                File.WriteAllBytes(path, Zip(text.Replace("caldrake-replay 2", "caldrake-replay 9", StringComparison.Ordinal)));
                break;
            default:
                File.WriteAllBytes(path, Zip(OtherAssets(text)));
                break;
        }

        var outcome = CaldrakeProcess.Run(["--replay", path, "--headless"]);

        Assert.Equal(exitCode, outcome.ExitCode);
        var line = Assert.Single(outcome.ErrorLines);
        Assert.StartsWith("caldrake: ", line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
        Assert.Equal("", outcome.Output);
    }

    [Fact]
    public void Other_assets_may_be_allowed_and_the_replay_still_checks()
    {
        var path = _temp.File("other.replay");
        File.WriteAllBytes(path, Zip(OtherAssets(GoodText())));

        var outcome = CaldrakeProcess.Run(["--replay", path, "--headless", "--allow-other-assets"]);

        Assert.True(outcome.ExitCode == 0, outcome.Output + outcome.Error);
        Assert.StartsWith("replay matches", Lines(outcome.Output)[^1], StringComparison.Ordinal);
        Assert.Contains("was recorded with other assets", outcome.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--seed", "4")]
    [InlineData("--record", "x.replay")]
    [InlineData("--bot", null)]
    [InlineData("--manual-hand-merge", null)]
    public void A_replay_refuses_switches_that_would_change_the_run(string option, string? value)
    {
        string[] args = value is null ? ["--replay", "a.replay", option] : ["--replay", "a.replay", option, value];

        var outcome = CaldrakeProcess.Run(args);

        Assert.Equal(ExitCodes.Usage, outcome.ExitCode);
        Assert.Equal($"caldrake: --replay plays what the file recorded: it cannot be combined with {option}; try `caldrake --help`", Assert.Single(outcome.ErrorLines));
    }

    public void Dispose() => _temp.Dispose();

    private string GoodText()
    {
        var replay = _temp.File("good.replay");
        if (!File.Exists(replay))
        {
            var bot = CaldrakeProcess.Run(["--headless", "--bot", "--levels", "1", "--seed", "5", "--data-dir", _temp.File("good"), "--record", replay]);
            Assert.True(bot.ExitCode == 0, bot.Error);
        }

        using var zip = new GZipStream(File.OpenRead(replay), CompressionMode.Decompress);
        return new StreamReader(zip, Encoding.UTF8).ReadToEnd();
    }

    private static string OtherAssets(string text)
    {
        var start = text.IndexOf("\nassets ", StringComparison.Ordinal) + 1;
        var end = text.IndexOf('\n', start);
        return text[..start] + "assets sha256:" + new string('0', 64) + text[end..];
    }

    private static byte[] Zip(string text)
    {
        using var stream = new MemoryStream();
        using (var zip = new GZipStream(stream, CompressionLevel.Fastest, leaveOpen: true))
        {
            zip.Write(Encoding.UTF8.GetBytes(text));
        }

        return stream.ToArray();
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
