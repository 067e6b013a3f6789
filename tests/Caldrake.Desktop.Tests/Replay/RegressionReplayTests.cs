using Caldrake.Replay;

namespace Caldrake.Desktop.Tests.Replay;

/// <summary>
/// The replays in tests/replays, recorded from real window plays, played headless: each must still match. One that
/// diverges names its first diverging frame and field; when the change was meant to alter the game, re-record them
/// (bash scripts/record-replays.sh).
/// </summary>
public sealed class RegressionReplayTests
{
    private const string None = "(none)";

    public static TheoryData<string> Replays()
    {
        var files = Directory.Exists(Folder)
            ? Directory.GetFiles(Folder, "*" + ReplayFormat.Extension).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray()
            : [];
        return new(files.Length > 0 ? files : [None]);
    }

    private static string Folder { get; } = FindFolder();

    /// <summary>The folder of the recorded replays.</summary>
    internal static string FolderPath => Folder;

    [SkippableTheory]
    [MemberData(nameof(Replays))]
    public void A_recorded_play_still_replays_to_the_same_end(string file)
    {
        Skip.If(file == None, $"no replays in {Folder} (bash scripts/record-replays.sh records them)");
        var outcome = CaldrakeProcess.Run(["--replay", Path.Combine(Folder, file), "--headless"], timeoutSeconds: 300);

        var last = outcome.Output.TrimEnd().Split('\n')[^1];
        Assert.True(outcome.ExitCode == 0,
            $"{file}: {last}{Environment.NewLine}{outcome.Error}(if the change was meant to alter the game: bash scripts/record-replays.sh)");
        Assert.StartsWith("replay matches", last, StringComparison.Ordinal);
    }

    private static string FindFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Caldrake.sln")))
            {
                return Path.Combine(dir.FullName, "tests", "replays");
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "replays");
    }
}
