namespace Caldrake.Desktop.Tests.Hosting;

[Collection(DisplayCollection.Name)]
public sealed class ScreenshotTests(DisplayFixture display)
{
    [SkippableTheory]
    [InlineData(null, 540, 960)]
    [InlineData("360x640", 360, 640)]
    public void The_screenshot_is_the_drawn_game_at_the_window_size(string? window, int width, int height)
    {
        var name = display.RequireDisplay();
        using var temp = new TempDirectory();
        var shot = temp.File("nested", "folders", "shot.png");
        string[] args = ["--screenshot", shot, "--frames", "45", "--data-dir", temp.File("data"), "--seed", "1"];

        var outcome = CaldrakeProcess.Run(window is null ? args : [.. args, "--window", window], Environment(name, temp));

        Assert.True(outcome.ExitCode == 0, outcome.Error);
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));

        // A fresh data folder starts at the consent question: a light panel in the middle over the darkened game.
        var corners = new[] { image[2, 2], image[width - 3, 2], image[2, height - 3], image[width - 3, height - 3] };
        Assert.All(corners, c => Assert.True(c.R + c.G + c.B < 300, $"corner {c} is not the darkened game"));
        var panel = image.Count(width / 4, height * 3 / 10, width * 3 / 4, height * 4 / 10, static c => c.R > 235 && c.G > 235 && c.B > 235);
        Assert.True(panel > width * height / 100, $"only {panel} light pixels where the consent panel should be");
        Assert.True(image.DistinctColours() > 50, "the picture is nearly flat");
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_is_one_line_and_a_failure_code()
    {
        var name = display.RequireDisplay();
        using var temp = new TempDirectory();
        File.WriteAllText(temp.File("file"), "not a folder");

        var outcome = CaldrakeProcess.Run(
            ["--screenshot", temp.File("file", "shot.png"), "--data-dir", temp.File("data")],
            Environment(name, temp));

        Assert.Equal(ExitCodes.HostFailure, outcome.ExitCode);
        var line = Assert.Single(outcome.ErrorLines, l => !l.Contains("sound", StringComparison.Ordinal));
        Assert.StartsWith("caldrake: could not write the screenshot", line);
    }

    [Fact]
    public void A_broken_asset_folder_is_one_line_before_any_window_opens()
    {
        using var temp = new TempDirectory();
        Directory.CreateDirectory(temp.File("assets"));
        File.WriteAllText(temp.File("assets", "levels.json"), "{ not json");

        var outcome = CaldrakeProcess.Run(
            ["--assets", temp.File("assets"), "--data-dir", temp.File("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["HOME"] = temp.Path });

        Assert.Equal(ExitCodes.BadAssets, outcome.ExitCode);
        var line = Assert.Single(outcome.ErrorLines);
        Assert.StartsWith("caldrake: ", line);
        Assert.Contains(temp.File("assets"), line);
    }

    private static Dictionary<string, string?> Environment(string display, TempDirectory temp) =>
        new() { ["DISPLAY"] = display, ["HOME"] = temp.Path };
}
