using System.IO.Compression;
using System.Text;
using System.Text.RegularExpressions;
using Caldrake.Desktop.Hosting;

namespace Caldrake.Desktop.Tests.Replay;

/// <summary>
/// Replays as a stranger might send them, each made from a real recording with one hostile change, played headless
/// through the executable: the exit code, the one line that says what happened, never a trace, never a control byte
/// on the terminal.
/// </summary>
public sealed partial class HostileReplayTests : IDisposable
{
    private const string Escapes = "\u001b[2J\u001b]0;owned\u0007\u0000";
    private readonly TempDirectory _temp = new();

    public static TheoryData<string, int, string> Cases() => new()
    {
        { "a check field without =", ExitCodes.ReplayDiverged, "x recorded (no value), replayed (none; level=0 instead)" },
        { "a digest field without =", ExitCodes.ReplayDiverged, "x recorded (no value)" },
        { "control bytes in a check value", ExitCodes.ReplayDiverged, "level recorded \\u001B[2J\\u001B]0;owned\\u0007\\u0000, replayed 0" },
        { "a screen of int.MaxValue", ExitCodes.ReplayUnreadable, "line 7: the screen size \"2147483647 2147483647\" is not two whole numbers from 1 to 8192" },
        { "a screen of 20000", ExitCodes.ReplayUnreadable, "the screen size \"20000 20000\"" },
        { "a frame resizing to 65536", ExitCodes.ReplayUnreadable, "\"s65536x65536\" is not an input sample" },
        { "a setting named null", ExitCodes.ReplayUnreadable, "the header line \"setting [null,\"x\"]\" does not read" },
        { "a format version past int", ExitCodes.ReplayNewerFormat, "is replay format 99999999999999999999, made by a newer game" },
        { "control bytes in the asset digest", ExitCodes.ReplayOtherAssets, "recorded with other assets (sha256:\\u001B[2J\\u001B…" },
        { "a digest differing only at its end", ExitCodes.ReplayOtherAssets, "; they differ from character 71" },
        { "a line of 60 MB", ExitCodes.ReplayUnreadable, "line 2 is longer than 1 MB" },
        { "64 MB of newlines", ExitCodes.ReplayUnreadable, "line 2: the header line \"\" does not read" },
        // {frames}: the recording's own length, which changes whenever the replays are recorded anew.
        { "control bytes in the cut reason", ExitCodes.Ok, "cut short after frame {frames}: \\u001B[2J\\u001B]0;owned\\u0007\\u0000" },
        { "no newline after the closing line", ExitCodes.Ok, "replay matches: {frames} frames" },
        { "100000 preference lines", ExitCodes.Ok, "replay matches: {frames} frames" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_replay_ends_with_its_code_and_one_clean_line(string change, int exitCode, string expected)
    {
        var path = _temp.File("hostile.replay");
        var recording = Recording();
        File.WriteAllBytes(path, Zip(Damage(recording, change)));
        expected = expected.Replace("{frames}", new Regex(@"^end (\d+)$", RegexOptions.Multiline).Match(recording).Groups[1].Value,
            StringComparison.Ordinal);

        var outcome = CaldrakeProcess.Run(["--replay", path, "--headless"], timeoutSeconds: 120);

        var all = outcome.Output + outcome.Error;
        Assert.True(exitCode == outcome.ExitCode, $"{change}: exit {outcome.ExitCode}: {all}");
        Assert.Contains(expected, all, StringComparison.Ordinal);
        Assert.DoesNotMatch(ControlBytes(), all);
        Assert.DoesNotContain("   at ", all, StringComparison.Ordinal);
        if (exitCode is ExitCodes.ReplayDiverged)
        {
            Assert.Equal("", outcome.Error);
            Assert.StartsWith("replay diverges at frame ", Assert.Single(outcome.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
        else if (exitCode != ExitCodes.Ok)
        {
            Assert.Equal("", outcome.Output);
            Assert.StartsWith("caldrake: ", Assert.Single(outcome.ErrorLines), StringComparison.Ordinal);
        }
    }

    public void Dispose() => _temp.Dispose();

    private static string Damage(string text, string change) => change switch
    {
        "a check field without =" => Replace(text, @"^e .*$", "e x"),
        "a digest field without =" => Replace(text, @"^d .*$", "d x"),
        "control bytes in a check value" => Replace(text, @"^e .*$", $"e level={Escapes} money=0"),
        "a screen of int.MaxValue" => Replace(text, @"^screen .*$", "screen 2147483647 2147483647"),
        "a screen of 20000" => Replace(text, @"^screen .*$", "screen 20000 20000"),
        "a frame resizing to 65536" => Replace(text, @"^(0\.1 m360,564 b1)$", "$1 s65536x65536"),
        "a setting named null" => Replace(text, @"^(option StartLevelIndex -)$", "$1\nsetting [null,\"x\"]"),
        "a format version past int" => Replace(text, @"^caldrake-replay \d+$", "caldrake-replay 99999999999999999999"),
        "control bytes in the asset digest" => Replace(text, @"^assets .*$", "assets sha256:" + Escapes),
        "a digest differing only at its end" => Replace(text, @"^(assets .*).$", m => m.Groups[1].Value + (m.Value[^1] == '0' ? "1" : "0")),
        "a line of 60 MB" => "caldrake-replay 2\ngame " + new string('x', 60 << 20) + "\n",
        "64 MB of newlines" => "caldrake-replay 2\n" + new string('\n', (64 << 20) - 40),
        "control bytes in the cut reason" => Replace(text, @"^end (\d+)$", $"cut $1 {Escapes}"),
        "no newline after the closing line" => text.TrimEnd('\n'),
        _ => Replace(text, @"^frames$", string.Concat(Enumerable.Repeat("pref [\"UNUSED\",1]\n", 100_000)) + "frames"),
    };

    private static string Replace(string text, string pattern, string replacement) =>
        new Regex(pattern, RegexOptions.Multiline).Replace(text, replacement, 1);

    private static string Replace(string text, string pattern, MatchEvaluator replacement) =>
        new Regex(pattern, RegexOptions.Multiline).Replace(text, replacement, 1);

    private static string Recording()
    {
        var path = Path.Combine(RegressionReplayTests.FolderPath, "first-level-tutorial.replay");
        using var zip = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
        return new StreamReader(zip, Encoding.UTF8).ReadToEnd();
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

    // Anything a terminal would act on; the line ends are the only control bytes a message may hold.
    [GeneratedRegex(@"[\u0000-\u0009\u000B-\u001F\u007F]")]
    private static partial Regex ControlBytes();
}
