namespace Caldrake.Desktop.Tests.Board;

[Collection(DisplayCollection.Name)]
public sealed class BoardScreenshotTests(DisplayFixture display)
{
    private const int Width = 540;
    private const int Height = 960;

    // The face-down card's back in the player's colour, as the lit shader draws it from the board camera.
    private static readonly (int R, int G, int B) CardBack = (65, 156, 255);

    [SkippableTheory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_freshly_built_board_shows_its_face_down_cards_centred_in_the_window(int level)
    {
        var name = display.RequireDisplay();
        using var temp = new TempDirectory();
        Directory.CreateDirectory(temp.File("data"));
        File.WriteAllText(temp.File("data", "prefs.json"), "{ \"ADS_CONSENT\": 1 }");
        var shot = temp.File("board.png");

        var outcome = CaldrakeProcess.Run(
            ["--screenshot", shot, "--frames", "60", "--data-dir", temp.File("data"), "--seed", "1", "--level", $"{level}"],
            new Dictionary<string, string?> { ["DISPLAY"] = name, ["HOME"] = temp.Path });

        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Error} {outcome.Output}");
        var image = PngImage.Load(shot);
        var left = image.Count(0, 0, Width / 2, Height, IsCardBack);
        var right = image.Count(Width / 2, 0, Width, Height, IsCardBack);
        Assert.True(left + right > Width * Height / 30, $"only {left + right} card-back pixels");
        Assert.True(Math.Abs(left - right) < (left + right) / 25, $"the cards lean to one side: {left} left, {right} right");
        var top = image.Count(0, 0, Width, Height * 2 / 5, IsCardBack);
        Assert.True(top > (left + right) / 4 && top < (left + right) * 3 / 4,
            $"the field is not around the middle of the view: {top} of {left + right} card-back pixels in the top two fifths");
    }

    private static bool IsCardBack(Raylib_cs.Color c) => PngImage.Near(c, CardBack, 12);
}
