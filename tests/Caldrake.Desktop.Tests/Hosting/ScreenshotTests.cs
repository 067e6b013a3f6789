using Caldrake.Desktop.Hosting;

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

    // A window, or a replay's recorded screen, larger than the display opens at the largest size of its shape that fits,
    // and a replay's picture is drawn whole into it.
    [SkippableTheory]
    [InlineData("window", 8192, 8192)]
    [InlineData("replay", 2160, 3840)]
    public void A_window_larger_than_the_display_opens_at_the_largest_size_that_fits(string kind, int width, int height)
    {
        var name = display.RequireDisplay();
        using var temp = new TempDirectory();
        var shot = temp.File("shot.png");
        string[] args = kind == "window"
            ? ["--window", $"{width}x{height}", "--data-dir", temp.File("data")]
            : ["--replay", BigReplay(temp, width, height)];

        var outcome = CaldrakeProcess.Run([.. args, "--screenshot", shot, "--frames", "300"], Environment(name, temp));

        Assert.True(outcome.ExitCode == 0, outcome.Error);
        var fitted = Assert.Single(outcome.ErrorLines, l => l.Contains("does not fit the display", StringComparison.Ordinal));
        var image = PngImage.Load(shot);
        Assert.EndsWith($"; it opens at {image.Width}x{image.Height}", fitted, StringComparison.Ordinal);
        Assert.True(image.Width < width && image.Height < height, $"{image.Width}x{image.Height}");
        Assert.InRange(image.Width * (double)height / width, image.Height - 2, image.Height + 2);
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

    private static string BigReplay(TempDirectory temp, int width, int height)
    {
        var recorded = Path.Combine(Replay.RegressionReplayTests.FolderPath, "first-level-tutorial.replay");
        using var zip = new System.IO.Compression.GZipStream(File.OpenRead(recorded), System.IO.Compression.CompressionMode.Decompress);
        var text = new StreamReader(zip).ReadToEnd();
        var path = temp.File("big.replay");
        using var output = new System.IO.Compression.GZipStream(File.Create(path), System.IO.Compression.CompressionLevel.Fastest);
        output.Write(System.Text.Encoding.UTF8.GetBytes(
            System.Text.RegularExpressions.Regex.Replace(text, "^screen .*$", $"screen {width} {height}", System.Text.RegularExpressions.RegexOptions.Multiline)));
        return path;
    }

    private static Dictionary<string, string?> Environment(string display, TempDirectory temp) =>
        new() { ["DISPLAY"] = display, ["HOME"] = temp.Path };
}
