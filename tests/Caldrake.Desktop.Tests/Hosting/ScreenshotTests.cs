namespace Caldrake.Desktop.Tests.Hosting;

[Collection(DisplayCollection.Name)]
public sealed class ScreenshotTests(DisplayFixture display)
{
    // The engine camera's default background, (0.55, 0.75, 0.9), in bytes.
    private static readonly (int R, int G, int B) CameraBackground = (140, 191, 230);

    [SkippableTheory]
    [InlineData(null, 540, 960)]
    [InlineData("360x640", 360, 640)]
    public void The_screenshot_is_the_drawn_frame_at_the_window_size(string? window, int width, int height)
    {
        var name = display.RequireDisplay();
        using var temp = new TempDirectory();
        var shot = temp.File("nested", "folders", "shot.png");
        string[] args = ["--screenshot", shot, "--frames", "3", "--data-dir", temp.File("data")];

        var outcome = CaldrakeProcess.Run(window is null ? args : [.. args, "--window", window], Environment(name, temp));

        Assert.True(outcome.ExitCode == 0, outcome.Error);
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        foreach (var (x, y) in new[] { (2, 2), (width - 3, 2), (width - 3, height - 3), (width / 2, height * 3 / 4) })
        {
            Assert.True(PngImage.Near(image[x, y], CameraBackground), $"pixel ({x}, {y}) is {image[x, y]}");
        }

        // The title is drawn in dark ink across the middle of the upper half.
        var ink = image.Count(0, height / 4, width, height / 2, static c => c.R + c.G + c.B < 200);
        Assert.True(ink > width * height / 400, $"only {ink} dark pixels where the title should be");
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

    private static Dictionary<string, string?> Environment(string display, TempDirectory temp) =>
        new() { ["DISPLAY"] = display, ["HOME"] = temp.Path };
}
