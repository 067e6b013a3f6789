using Caldrake.Desktop.Logging;

namespace Caldrake.Desktop.Tests.Logging;

/// <summary>A log file that cannot be opened (here a folder stands in its place, as a read-only mount would refuse
/// it) is said once, and the game plays on, saving as usual.</summary>
public sealed class UnwritableLogTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    [Fact]
    public void A_log_that_cannot_be_opened_is_said_once_and_the_game_plays_on()
    {
        var data = _temp.File("data");
        Directory.CreateDirectory(Path.Combine(data, GameLog.FolderName, GameLog.FileName));

        var outcome = CaldrakeProcess.Run(["--headless", "--bot", "--levels", "1", "--seed", "2", "--data-dir", data]);

        Assert.Equal(0, outcome.ExitCode);
        var said = Assert.Single(outcome.ErrorLines, l => l.Contains("cannot write the log", StringComparison.Ordinal));
        Assert.StartsWith($"caldrake: cannot write the log in \"{Path.Combine(data, GameLog.FolderName)}\"", said, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "progress is saved");
    }

    public void Dispose() => _temp.Dispose();
}
