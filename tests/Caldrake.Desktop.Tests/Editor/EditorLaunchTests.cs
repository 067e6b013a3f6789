using Caldrake.Desktop.Hosting;

namespace Caldrake.Desktop.Tests.Editor;

public sealed class EditorLaunchTests
{
    [Fact]
    public void A_missing_level_file_without_new_is_one_line_before_any_window()
    {
        using var temp = new TempDirectory();
        var output = new StringWriter();
        var error = new StringWriter();

        var exitCode = Program.Run(["--edit", temp.File("missing.json")], output, error);

        Assert.Equal(ExitCodes.BadAssets, exitCode);
        Assert.Equal($"caldrake: {temp.File("missing.json")}: no such level file; add --new to start one{Environment.NewLine}",
            error.ToString());
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void A_level_file_that_does_not_load_names_its_fault()
    {
        using var temp = new TempDirectory();
        File.WriteAllText(temp.File("broken.json"), """{ "_levelBackground": "Nowhere" }""");
        var error = new StringWriter();

        var exitCode = Program.Run(["--edit", temp.File("broken.json")], new StringWriter(), error);

        Assert.Equal(ExitCodes.BadAssets, exitCode);
        Assert.StartsWith($"caldrake: {temp.File("broken.json")}: field \"_levelBackground\": unknown background \"Nowhere\"",
            error.ToString());
    }
}
