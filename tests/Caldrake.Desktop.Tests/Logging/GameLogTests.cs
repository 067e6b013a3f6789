using Caldrake.Desktop.Logging;

namespace Caldrake.Desktop.Tests.Logging;

public sealed class GameLogTests
{
    [Fact]
    public void Error_lines_reach_the_console_and_the_file_and_a_fault_keeps_its_trace_out_of_the_console()
    {
        using var temp = new TempDirectory();
        var console = new StringWriter();
        using (var log = GameLog.Open(temp.Path, console))
        {
            log.Error.WriteLine("caldrake: first line");
            log.Error.Write("12/40 attempts\r");
            log.Error.Write("part of ");
            log.Error.WriteLine("a line");
            log.Fault("caldrake: it broke", Thrown());
        }

        var file = File.ReadAllText(temp.File("logs", "caldrake.log"));
        Assert.Contains("[WRN] caldrake: first line", file);
        Assert.Contains("[WRN] 12/40 attempts", file);
        Assert.Contains("[WRN] part of a line", file);
        // The fault is one entry, an error with its trace.
        var fault = Assert.Single(Entries(file), e => e.Contains("it broke", StringComparison.Ordinal));
        Assert.Contains(" [ERR] caldrake: it broke\n", fault);
        Assert.Contains("InvalidOperationException: the cause", fault);
        Assert.Contains(nameof(Thrown), fault);
        Assert.Equal("caldrake: first line\n12/40 attempts\rpart of a line\ncaldrake: it broke\n", console.ToString());
    }

    [Fact]
    public void A_run_starts_and_ends_in_the_log_with_the_lines_said_before_it_opened_at_their_time_and_level()
    {
        using var temp = new TempDirectory();
        var console = new StringWriter();
        var held = new HeldLines(console);
        held.WriteLine("caldrake: the saved money was corrected");
        Thread.Sleep(20);
        using (var log = GameLog.OpenIn(temp.File("state", "logs"), console))
        {
            log.Started(["--seed", "3", "--data-dir", "/a folder"], "/a folder", held);
            log.Info.WriteLine("at the end: 5 objects");
            log.Ended(4);
        }

        var entries = Entries(File.ReadAllText(temp.File("state", "logs", "caldrake.log")));
        Assert.Equal(4, entries.Length);
        Assert.All(entries, e => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} [+-]\d\d:\d\d \[", e));
        Assert.Matches(@"\[INF\] caldrake \d+\.\d+\.\d+ started on .+, \.NET .+, raylib .+; command line: --seed 3 --data-dir '/a folder'; data folder: /a folder$", entries[0]);
        Assert.EndsWith("[WRN] caldrake: the saved money was corrected", entries[1]);
        Assert.EndsWith("[INF] at the end: 5 objects", entries[2]);
        Assert.EndsWith("[INF] caldrake ended with exit code 4", entries[3]);
        Assert.True(string.CompareOrdinal(entries[0][..23], entries[1][..23]) <= 0, "the held line keeps the time it was said");
        Assert.Equal("caldrake: the saved money was corrected\nat the end: 5 objects\n", console.ToString());
    }

    [SkippableFact]
    public void A_log_file_that_cannot_be_written_is_said_once_and_the_game_goes_on()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full, a file whose every write fails as on a full disk");
        using var temp = new TempDirectory();
        Directory.CreateDirectory(temp.File("logs"));
        File.CreateSymbolicLink(temp.File("logs", "caldrake.log"), "/dev/full");
        var console = new StringWriter();

        var log = GameLog.Open(temp.Path, console);
        log.Error.WriteLine("caldrake: first");
        log.Fault("caldrake: broke", Thrown());
        log.Info.WriteLine("second");
        log.Dispose();

        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["caldrake: first", "caldrake: broke", "second"], lines.Where(l => !l.Contains("log file", StringComparison.Ordinal)));
        Assert.Matches(@"^caldrake: the log file .*caldrake.log"" cannot be written \(.+\); messages go to standard error only$",
            Assert.Single(lines, l => l.Contains("log file", StringComparison.Ordinal)));
        Assert.False(log.IsWritingFile);
    }

    [Fact]
    public void A_full_file_rolls_over_and_only_the_newest_files_are_kept()
    {
        using var temp = new TempDirectory();
        using (var log = GameLog.Open(temp.Path, TextWriter.Null, fileSizeLimitBytes: 2_000))
        {
            for (var i = 0; i < 400; i++)
            {
                log.Error.WriteLine($"line {i} " + new string('x', 40));
            }
        }

        var files = Directory.GetFiles(temp.File("logs")).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(GameLog.RetainedFiles, files.Length);
        Assert.All(files, f => Assert.StartsWith("caldrake", f));
        Assert.Contains("line 399 ", File.ReadAllText(temp.File("logs", files[^1]!)));
        // A file moves on once it has reached the size, so it ends at most one entry past it.
        Assert.All(files, f => Assert.InRange(new FileInfo(temp.File("logs", f!)).Length, 1, 2_000 + 120));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_said_once_and_the_console_still_gets_the_lines()
    {
        using var temp = new TempDirectory();
        File.WriteAllText(temp.File("blocker"), "a file where the data folder should be");
        var console = new StringWriter();
        using var log = GameLog.Open(temp.File("blocker"), console);
        log.Error.WriteLine("caldrake: still shown");

        Assert.False(log.IsWritingFile);
        Assert.Matches("^caldrake: cannot write the log in .*\ncaldrake: still shown\n$", console.ToString());
    }

    // The log's entries: each starts with its date; a trace's lines belong to the entry above them.
    private static string[] Entries(string file) =>
        System.Text.RegularExpressions.Regex.Split(file.TrimEnd('\n'), @"\n(?=\d{4}-\d\d-\d\d )");

    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("the cause");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
