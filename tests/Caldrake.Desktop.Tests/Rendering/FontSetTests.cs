namespace Caldrake.Desktop.Tests.Rendering;

[Collection(DisplayCollection.Name)]
public sealed class FontSetTests(DisplayFixture display)
{
    [SkippableFact]
    public void The_bundled_faces_load_silently_and_a_missing_file_is_one_warning_line()
    {
        display.RequireDisplay();
        using var window = new RenderWindow(200, 200);
        Assert.True(File.Exists(Path.Combine(FontSet.BundledFolder, "DejaVuSans-Bold.ttf")));
        var quiet = new StringWriter();
        using (var bundled = new FontSet(quiet))
        {
            Assert.True(bundled.HasTrueType);
        }

        Assert.Empty(quiet.ToString());

        using var temp = new TempDirectory();
        var warnings = new StringWriter();
        using var elsewhere = new FontSet(warnings, temp.Path);
        var line = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("caldrake: font file missing: ", line);
        Assert.Contains("DejaVuSans-Bold.ttf", line);
        Assert.Contains("DejaVuSans.ttf", line);
    }
}
