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
        Assert.Contains("caldrake: first line", file);
        Assert.Contains("12/40 attempts", file);
        Assert.Contains("part of a line", file);
        Assert.Contains("caldrake: it broke", file);
        Assert.Contains("InvalidOperationException: the cause", file);
        Assert.Contains(nameof(Thrown), file);
        Assert.Equal("caldrake: first line\n12/40 attempts\rpart of a line\ncaldrake: it broke\n", console.ToString());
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
        Assert.All(files, f => Assert.InRange(new FileInfo(temp.File("logs", f!)).Length, 1, 2_000));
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
