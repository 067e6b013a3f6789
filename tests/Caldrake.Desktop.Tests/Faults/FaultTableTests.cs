using System.Text.Json;
using Caldrake.Desktop.Hosting;
using static Caldrake.Desktop.Tests.Faults.FaultSetups;

namespace Caldrake.Desktop.Tests.Faults;

/// <summary>
/// The faults a hostile player can set up, each run through the real executable: bad saves, unusable data folders,
/// unplayable assets, bad command lines. Every row must end with its exit code and at most one "caldrake:" line (the
/// one expected), never a stack trace and never a hang.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed partial class FaultTableTests : IDisposable
{
    private const string Consent = "\"ADS_CONSENT\": 1";
    private readonly string _root = Path.Combine(Path.GetTempPath(), "caldrake-faults-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<FaultCase> Cases => new()
    {
        // saves
        new("negative level index", r => Bot(DataWith(r, $"{{ \"LEVELINDEX\": -1, {Consent} }}"), 3), 0,
            "saved LEVELINDEX is -1, allowed 0 to 2147483647; using 0 (the saved file is kept as '"),
        new("lowest level index", r => Bot(DataWith(r, $"{{ \"LEVELINDEX\": -2147483648, {Consent} }}")), 0,
            "saved LEVELINDEX is -2147483648"),
        new("money near the limit", r => Bot(DataWith(r, $"{{ \"MONEY\": 2147483600, {Consent} }}"), 3), 0, null),
        new("level index at the limit", r => Bot(DataWith(r, $"{{ \"LEVELINDEX\": 2147483647, {Consent} }}"), 2), 0, null),
        new("negative money", r => Bot(DataWith(r, $"{{ \"MONEY\": -2147483459, {Consent} }}")), 0, "saved MONEY is -2147483459"),
        new("level index as text", r => Bot(DataWith(r, $"{{ \"LEVELINDEX\": \"abc\", {Consent} }}")), 0,
            "saved LEVELINDEX is the text \"abc\", not a whole number; using 0"),
        new("money as a fraction", r => Bot(DataWith(r, $"{{ \"MONEY\": 1.5, {Consent} }}")), 0,
            "saved MONEY is 1.5, not a whole number or a text; using the default"),
        new("a save that is not JSON", r => Bot(DataWith(r, "{ \"MONEY\": ")), 0, "is unreadable"),
        new("an oversized save", r => Bot(DataWithFile(r, p => Big(p))), ExitCodes.DataDirUnusable,
            "prefs.json' is 2000000 bytes; at most 1048576 bytes are read; choose another --data-dir"),

        // data folders
        new("data folder is a file", r => Bot(AFile(r)),
            ExitCodes.DataDirUnusable, "is a file, not a folder; choose another --data-dir"),
        new("data folder under a file", r => Bot(AFile(r) + "/data"),
            ExitCodes.DataDirUnusable, "cannot be made: '"),
        new("data folder is a named pipe", r => Bot(Fifo(r + "/pipe")), ExitCodes.DataDirUnusable, "is a named pipe, not a folder"),
        new("save is a dangling link", r => Bot(DataWithFile(r, p => Link(p, r + "/nowhere"))), ExitCodes.DataDirUnusable,
            "prefs.json' is a symbolic link to nothing"),
        new("save is a named pipe", r => Bot(DataWithFile(r, p => Fifo(p))), ExitCodes.DataDirUnusable, "prefs.json' is a named pipe, not a file"),
        new("save is a device", r => Bot(DataWithFile(r, p => Link(p, "/dev/zero"))), ExitCodes.DataDirUnusable,
            "prefs.json' is a device, not a file"),
        new("save cannot be read", r => Bot(DataWithFile(r, Unreadable)), ExitCodes.DataDirUnusable, "prefs.json' cannot be read"),
        new("data folder cannot be written", r => Bot(Unwritable(r, "{ oops")), ExitCodes.DataDirUnusable, "cannot be written"),
        new("unusable folder from the environment plays on", r => Bot(null), 0, "; playing on without saving progress",
            r => new Dictionary<string, string?> { ["CALDRAKE_DATA_DIR"] = Fifo(r + "/pipe") }),

        // assets
        new("a field of 1000 x 1000", r => Bot(r + "/data", assets: AssetsWith(r, "levels/level01.json", Field("_maxFieldSize", "[1000, 1000]"))),
            ExitCodes.BadAssets, "level01.json: field \"_maxFieldSize\": found (1000, 1000), allowed 1 to 8 for width and height each"),
        new("a huge hand", r => Bot(r + "/data", assets: AssetsWith(r, "levels/level01.json", Field("_handCapacity", "1000000"))),
            ExitCodes.BadAssets, "field \"_handCapacity\": found 1000000, allowed 1 to 8"),
        new("a far camera", r => Bot(r + "/data", assets: AssetsWith(r, "levels/level01.json", Field("_cameraPosition", "[0, 1e30, 0]"))),
            ExitCodes.BadAssets, "field \"_cameraPosition[1]\": found 1e30, allowed -100 to 100"),
        new("an endless preview", r => Bot(r + "/data", assets: AssetsWith(r, "levels/level01.json", Field("_preshowDuration", "1e30"))),
            ExitCodes.BadAssets, "field \"_preshowDuration\": found 1e30, allowed -10 to 30"),
        new("a monster too fast", r => Bot(r + "/data", assets: AssetsWith(r, "monsters/forest.json", Field("MoveSpeed", "3.4e38"))),
            ExitCodes.BadAssets, "Traits.MoveSpeed\": found 3.4e38, allowed 0.5 to 10"),
        new("a monster that cannot die", r => Bot(r + "/data", assets: AssetsWith(r, "monsters/forest.json", Field("Health", "2147483647"))),
            ExitCodes.BadAssets, "Traits.Health\": found 2147483647, allowed 1 to 100000"),
        new("a reward near the limit", r => Bot(r + "/data", assets: AssetsWith(r, "monsters/forest.json", Field("HitReward", "2147483600"))),
            ExitCodes.BadAssets, "Traits.HitReward\": found 2147483600, allowed 0 to 1000"),
        new("a name with a line break", r => Bot(r + "/data", assets: AssetsWith(r, "monsters/forest.json", Field("ViewTemplate", "\"Sprout\\nrm -rf\""))),
            ExitCodes.BadAssets, "ViewTemplate\": found the string \"Sprout\\nrm -rf\"; a name is 1 to 64 printable characters"),
        new("a long name", r => Bot(r + "/data", assets: AssetsWith(r, "levels/level01.json", Field("_levelBackground", $"\"{new string('x', 100_000)}\""))),
            ExitCodes.BadAssets, $"found the string \"{new string('x', 40)}…\"; a name is 1 to 64 printable characters"),
        new("a 10 MB name", r => Bot(r + "/data", assets: AssetsWith(r, "levels/level01.json", Field("_levelBackground", $"\"{new string('x', 10_000_000)}\""))),
            ExitCodes.BadAssets, "level01.json: is 10000"),
        new("the level list is a named pipe", r => Bot(r + "/data", assets: FifoLevelList(r)), ExitCodes.BadAssets, "levels.json: is a named pipe, not a file"),

        // command line
        new("a seed that is not a number", _ => ["--headless", "--bot", "--seed", "abc"], ExitCodes.Usage, "caldrake: --seed: 'abc' is not a whole number"),
        new("no levels", _ => ["--headless", "--bot", "--levels", "0"], ExitCodes.Usage, "caldrake: --levels: '0' must be at least 1"),
        new("editing a device", _ => ["--edit", "/dev/zero"], ExitCodes.BadAssets, "/dev/zero: is a device, not a file"),
        new("editing a named pipe", r => ["--edit", Fifo(r + "/level.json")], ExitCodes.BadAssets, "level.json: is a named pipe, not a file"),
        new("editing a dangling link", r => ["--edit", Link(r + "/level.json", r + "/nowhere")], ExitCodes.BadAssets, "level.json: is a symbolic link to nothing"),
        new("editing under a file", r => ["--edit", AFile(r) + "/level.json", "--new"],
            ExitCodes.BadAssets, "is a file, not a folder"),
        new("editing an oversized file", r => ["--edit", Big(r + "/level.json")], ExitCodes.BadAssets, "level.json: is 2000000 bytes"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_fault_ends_with_its_exit_code_and_one_line_without_a_trace(FaultCase fault)
    {
        Directory.CreateDirectory(_root);
        var args = fault.Prepare(_root);

        var run = CaldrakeProcess.Run(args, fault.Environment?.Invoke(_root), timeoutSeconds: 120);

        Assert.True(fault.ExitCode == run.ExitCode, $"{fault.Name}: exit {run.ExitCode}\n{run.Error}");
        var lines = run.ErrorLines.Where(l => l.StartsWith("caldrake:", StringComparison.Ordinal)).ToArray();
        if (fault.Line is null)
        {
            Assert.Empty(lines);
        }
        else
        {
            var line = Assert.Single(lines);
            Assert.Contains(fault.Line, line);
        }

        Assert.DoesNotContain(run.ErrorLines, l => StackFrame().IsMatch(l));
        Assert.DoesNotContain("Unhandled exception", run.Error);
        Assert.DoesNotContain("Out of memory", run.Error);
    }

    [Fact]
    public void A_negative_level_index_plays_three_attempts_from_the_first_level_and_is_saved_sane()
    {
        var data = DataWith(_root, $"{{ \"LEVELINDEX\": -1, {Consent} }}");

        var run = CaldrakeProcess.Run(Bot(data, 3), timeoutSeconds: 120);

        Assert.Equal(0, run.ExitCode);
        var attempts = run.Output.Split('\n').Where(l => l.StartsWith("level ", StringComparison.Ordinal) && l.Contains(" money ")).ToArray();
        Assert.Equal(3, attempts.Length);
        Assert.StartsWith("level 1 ", attempts[0]);
        Assert.Contains("played 3", run.Output);
        Assert.InRange(Saved(data, "LEVELINDEX"), 0, 3);
        Assert.Single(Directory.GetFiles(data, "prefs.json.invalid-*"));
    }

    [Fact]
    public void Money_near_the_limit_stops_there_and_is_never_saved_negative()
    {
        var data = DataWith(_root, $"{{ \"MONEY\": 2147483600, {Consent} }}");

        var run = CaldrakeProcess.Run(Bot(data, 3), timeoutSeconds: 120);

        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain(" money -", run.Output);
        Assert.Equal(int.MaxValue, Saved(data, "MONEY"));
    }

    [Fact]
    public void Every_attempt_counts_on_a_resumed_folder_and_a_trial_run_keeps_no_progress()
    {
        var data = Path.Combine(_root, "data");
        var indexes = new List<int>();
        for (var run = 0; run < 3; run++)
        {
            var outcome = CaldrakeProcess.Run(Bot(data, 1), timeoutSeconds: 120);
            Assert.Equal(0, outcome.ExitCode);
            Assert.Contains("played 1 won", outcome.Output);
            var won = outcome.Output.Contains("played 1 won 1", StringComparison.Ordinal) ? 1 : 0;
            indexes.Add(Saved(data, "LEVELINDEX") - won);
        }

        // Each run starts where the last one left: no attempt is played without being counted.
        Assert.Equal(indexes.Distinct().Count(), indexes.Count);

        var before = File.ReadAllText(Path.Combine(data, "prefs.json"));
        var trial = CaldrakeProcess.Run([.. Bot(data, 1), "--level", "9"], timeoutSeconds: 120);
        Assert.Equal(0, trial.ExitCode);
        Assert.Contains("level 9 ", trial.Output);
        Assert.Equal(before, File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    public void Dispose()
    {
        if (!Directory.Exists(_root))
        {
            return;
        }

        foreach (var folder in Directory.GetDirectories(_root, "*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Directory.Delete(_root, recursive: true);
    }

    private static string[] Bot(string? dataDir, int levels = 1, string? assets = null)
    {
        List<string> args = ["--headless", "--bot", "--levels", levels.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1"];
        if (dataDir is not null)
        {
            args.AddRange(["--data-dir", dataDir]);
        }

        if (assets is not null)
        {
            args.AddRange(["--assets", assets]);
        }

        return [.. args];
    }

    private static string AFile(string root)
    {
        var path = Path.Combine(root, "file");
        File.WriteAllText(path, "x");
        return path;
    }

    private static string FifoLevelList(string root)
    {
        var folder = AssetsWith(root, "levels.json", json => json);
        File.Delete(Path.Combine(folder, "levels.json"));
        Fifo(Path.Combine(folder, "levels.json"));
        return folder;
    }

    // "   at Caldrake.Foo.Bar(Int32 x) in ...": a line of a .NET stack trace.
    [System.Text.RegularExpressions.GeneratedRegex(@"^\s+at \S+\(")]
    private static partial System.Text.RegularExpressions.Regex StackFrame();

    private static int Saved(string data, string key)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        return prefs.RootElement.GetProperty(key).GetInt32();
    }
}
