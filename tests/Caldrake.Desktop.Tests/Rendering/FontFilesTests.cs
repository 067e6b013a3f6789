namespace Caldrake.Desktop.Tests;

public sealed class FontFilesTests
{
    private const string SystemBold = "/system/DejaVuSans-Bold.ttf";
    private const string SystemRegular = "/system/DejaVuSans.ttf";

    [Fact]
    public void The_program_ships_both_faces_and_their_licence_beside_itself()
    {
        foreach (var name in new[] { FontFiles.BoldName, FontFiles.RegularName, "LICENSE" })
        {
            Assert.True(File.Exists(Path.Combine(FontFiles.BundledFolder, name)), name);
        }

        var warnings = new StringWriter();
        var found = FontFiles.Find(FontFiles.BundledFolder, _ => throw new InvalidOperationException("asked the system"), warnings);

        Assert.Equal(Path.Combine(FontFiles.BundledFolder, FontFiles.BoldName), found.Bold);
        Assert.Equal(Path.Combine(FontFiles.BundledFolder, FontFiles.RegularName), found.Regular);
        Assert.Equal("", warnings.ToString());
    }

    [Theory]
    // Bundled files missing, installed copies present, expected bold and regular (B/R = bundled, S = system, - = pixel).
    [InlineData(true, false, true, "S", "R")]
    [InlineData(false, true, true, "B", "S")]
    [InlineData(true, true, true, "S", "S")]
    [InlineData(true, true, false, "-", "-")]
    [InlineData(true, false, false, "-", "-")]
    public void A_missing_bundled_file_is_one_warning_and_the_system_copy_stands_in(
        bool boldMissing, bool regularMissing, bool systemHasThem, string bold, string regular)
    {
        using var temp = new TempDirectory();
        if (!boldMissing)
        {
            File.WriteAllText(temp.File(FontFiles.BoldName), "");
        }

        if (!regularMissing)
        {
            File.WriteAllText(temp.File(FontFiles.RegularName), "");
        }

        var warnings = new StringWriter();
        var found = FontFiles.Find(temp.Path, isBold => systemHasThem ? isBold ? SystemBold : SystemRegular : null, warnings);

        Assert.Equal(Expected(bold, temp.File(FontFiles.BoldName), SystemBold), found.Bold);
        Assert.Equal(Expected(regular, temp.File(FontFiles.RegularName), SystemRegular), found.Regular);
        var line = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("caldrake: font file ", line);
        Assert.Equal(boldMissing, line.Contains(FontFiles.BoldName));
        Assert.Equal(regularMissing, line.Contains(FontFiles.RegularName));
        Assert.Contains(systemHasThem ? "the system's copy" : "pixel font", line);
    }

    private static string? Expected(string code, string bundled, string system) => code switch
    {
        "B" or "R" => bundled,
        "S" => system,
        _ => null,
    };
}
