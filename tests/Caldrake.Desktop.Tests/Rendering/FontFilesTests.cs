using Caldrake.Desktop.Rendering;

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
    // Bundled files missing, installed copies present, expected bold and regular (B/R = bundled, S = system,
    // - = pixel), and what a missing bundled file is: absent, empty or not a font.
    [InlineData(true, false, true, "S", "R", "absent")]
    [InlineData(false, true, true, "B", "S", "empty")]
    [InlineData(true, true, true, "S", "S", "garbage")]
    [InlineData(true, true, false, "-", "-", "absent")]
    [InlineData(true, false, false, "-", "-", "garbage")]
    public void A_missing_bundled_file_is_one_warning_and_the_system_copy_stands_in(
        bool boldMissing, bool regularMissing, bool systemHasThem, string bold, string regular, string missingAs)
    {
        using var temp = new TempDirectory();
        var font = File.ReadAllBytes(Path.Combine(FontFiles.BundledFolder, FontFiles.RegularName))[..4096];
        byte[]? broken = missingAs switch
        {
            "empty" => [],
            "garbage" => Enumerable.Repeat((byte)'x', 4096).ToArray(),
            _ => null,
        };
        foreach (var (name, missing) in new[] { (FontFiles.BoldName, boldMissing), (FontFiles.RegularName, regularMissing) })
        {
            if ((missing ? broken : font) is { } content)
            {
                File.WriteAllBytes(temp.File(name), content);
            }
        }

        var warnings = new StringWriter();
        var found = FontFiles.Find(temp.Path, isBold => systemHasThem ? isBold ? SystemBold : SystemRegular : null, warnings);

        Assert.Equal(Expected(bold, temp.File(FontFiles.BoldName), SystemBold), found.Bold);
        Assert.Equal(Expected(regular, temp.File(FontFiles.RegularName), SystemRegular), found.Regular);
        var line = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(boldMissing && regularMissing ? "caldrake: font files " : "caldrake: font file ", line);
        Assert.Contains("missing or not", line);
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
