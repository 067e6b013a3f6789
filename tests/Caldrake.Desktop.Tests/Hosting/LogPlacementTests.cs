namespace Caldrake.Desktop.Tests.Hosting;

/// <summary>
/// The game as a player starts it, and where its log lands: where the platform keeps logs when the data folder is the
/// usual one, inside a folder chosen with CALDRAKE_DATA_DIR or --data-dir. The run starts on an unreadable save, whose
/// line is said before the log opens and must still reach it.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class LogPlacementTests(DisplayFixture display)
{
    [SkippableTheory]
    [InlineData("usual", "state/caldrake/logs")]
    [InlineData("environment", "chosen/logs")]
    [InlineData("command line", "chosen/logs")]
    public void The_log_holds_the_whole_run_where_the_data_folder_says(string chosenBy, string logFolder)
    {
        var screen = display.RequireDisplay();
        using var temp = new TempDirectory();
        var dataFolder = chosenBy == "usual" ? temp.File("data", "caldrake") : temp.File("chosen");
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(Path.Combine(dataFolder, "prefs.json"), "{ \"MONEY\": ");
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = screen,
            ["HOME"] = temp.File("home"),
            ["XDG_DATA_HOME"] = temp.File("data"),
            ["XDG_STATE_HOME"] = temp.File("state"),
            ["CALDRAKE_DATA_DIR"] = chosenBy == "environment" ? dataFolder : null,
        };
        string[] args = chosenBy == "command line" ? ["--data-dir", dataFolder] : [];

        var run = CaldrakeProcess.Run([.. args, "--screenshot", temp.File("shot.png"), "--frames", "3"], environment);

        Assert.True(run.ExitCode == 0, run.Error);
        var log = File.ReadAllLines(temp.File(logFolder, "caldrake.log"));
        Assert.Contains("] caldrake 0.9.0 started on ", log[0]);
        Assert.EndsWith($"; data folder: {dataFolder}", log[0]);
        Assert.Contains(log, l => l.Contains("[WRN] caldrake: preferences file", StringComparison.Ordinal) && l.Contains("unreadable", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("[INF] window ", StringComparison.Ordinal) && l.Contains(", renderer ", StringComparison.Ordinal));
        Assert.EndsWith("[INF] caldrake ended with exit code 0", log[^1]);
        Assert.Equal(chosenBy == "usual", Directory.Exists(temp.File("state")));
    }
}
