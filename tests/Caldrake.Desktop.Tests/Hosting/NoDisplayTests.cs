using Caldrake.Desktop.Hosting;

namespace Caldrake.Desktop.Tests.Hosting;

public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null, "caldrake: no display: DISPLAY is not set")]
    [InlineData(":9173", "caldrake: cannot open the X display \":9173\"")]
    public void Without_a_display_the_game_exits_with_one_line_instead_of_crashing(string? display, string expectedStart)
    {
        using var temp = new TempDirectory();
        var emptyPath = Directory.CreateDirectory(temp.File("bin")).FullName;

        var outcome = CaldrakeProcess.Run(
            ["--data-dir", temp.File("data")],
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = display,
                ["WAYLAND_DISPLAY"] = null,
                ["PATH"] = emptyPath,
                ["HOME"] = temp.Path,
            });

        Assert.Equal(ExitCodes.NoDisplay, outcome.ExitCode);
        var line = Assert.Single(outcome.ErrorLines);
        Assert.StartsWith(expectedStart, line);
        Assert.Empty(outcome.Output);
    }
}
