using System.IO.Compression;
using System.Text;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;
using Caldrake.Replay;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Desktop.Tests.Replay;

/// <summary>
/// Records the regression replays of tests/replays from real window plays (bash scripts/record-replays.sh sets
/// CALDRAKE_RECORD_REPLAYS to the folder). Each play is checked at once: replayed headless it must match and end on the
/// level index and money the window saved.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ReplayRecordingTests(DisplayFixture display)
{
    public const string FolderVariable = "CALDRAKE_RECORD_REPLAYS";

    public static TheoryData<string> Scenarios() => new(ReplayScenario.All.Select(s => s.Name));

    [SkippableTheory]
    [MemberData(nameof(Scenarios))]
    public void Record(string name)
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        Skip.If(string.IsNullOrEmpty(folder), $"records only when {FolderVariable} names the folder (bash scripts/record-replays.sh)");
        display.RequireDisplay();
        Skip.If(display.Xdotool is null, "xdotool is not installed");
        var scenario = ReplayScenario.Named(name);
        using var temp = new TempDirectory();
        var data = temp.File("data");
        StartFrom(data, scenario.LevelIndex);
        var replay = temp.File(name + ReplayFormat.Extension);
        string[] args = ["--data-dir", data, "--seed", $"{scenario.Seed}", "--record", replay, .. scenario.Switches];

        var (exitCode, errors, bot) = Play(args, scenario);

        Assert.True(exitCode == 0, errors);
        Assert.True(bot.Finished, $"{name}: {bot.Attempts.Count} attempts did not make the scenario ({string.Join(", ", bot.Attempts)})");
        if (scenario.Switches.Contains("--manual-hand-merge"))
        {
            Assert.Contains(" +Space", Unzip(replay), StringComparison.Ordinal);
        }

        var check = CaldrakeProcess.Run(["--replay", replay, "--headless"], timeoutSeconds: 300);
        Assert.True(check.ExitCode == 0, check.Output + check.Error);
        var saved = new FilePreferenceStore(data);
        Assert.EndsWith($"level index {saved.GetInt("LEVELINDEX")}, money {saved.GetInt("MONEY")}", check.Output.TrimEnd());
        Directory.CreateDirectory(folder!);
        File.Copy(replay, Path.Combine(folder!, name + ReplayFormat.Extension), overwrite: true);
    }

    private (int ExitCode, string Errors, RecordingBot Bot) Play(string[] args, ReplayScenario scenario)
    {
        var launchCommand = new LaunchCommand(_ => 0);
        Assert.True(launchCommand.TryParse(args, out var parsed, out var problem), problem);
        // A frame budget only as a guard: the bot closes the window when its scenario is played.
        var options = parsed! with { Frames = 60 * 60 * 8 };
        var errors = new StringWriter();
        var launch = GameLaunch.TryPrepare(options, errors, out _, args) ?? throw new InvalidOperationException(errors.ToString());
        RecordingBot? bot = null;
        var host = new DesktopHost(options, scene =>
        {
            var recorded = launch.PopulateAndRecord(scene);
            bot = new GameObject(scene, "RecordingBot").AddComponent<RecordingBot>();
            bot.Configure(recorded.Game, scenario, display.Xdotool!);
            return recorded;
        }, errors)
        {
            Frames = new LiveFrames { AfterTick = launch.AfterTick },
        };
        var exitCode = host.Run();
        return (exitCode, errors.ToString(), bot!);
    }

    // A saved game at the scenario's level, its consent already answered; none leaves the folder fresh.
    private static void StartFrom(string data, int? levelIndex)
    {
        if (levelIndex is not { } index)
        {
            return;
        }

        var store = new FilePreferenceStore(data);
        store.SetInt("ADS_CONSENT", 1);
        store.SetInt("LEVELINDEX", index);
        store.SetInt("MONEY", 100 * index);
    }

    private static string Unzip(string path)
    {
        using var zip = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
        return new StreamReader(zip, Encoding.UTF8).ReadToEnd();
    }
}
