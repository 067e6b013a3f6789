using System.Globalization;
using Caldrake.Desktop.Rendering;
using Ormund.Engine.Text;

namespace Caldrake.Desktop.Tests.Rendering;

public sealed class GlyphCoverageTests
{
    private static readonly string[] Faces = [FontFiles.BoldName, FontFiles.RegularName];

    [Fact]
    public void EveryCharacterTheFontsLoadHasAGlyphInBothBundledFaces()
    {
        var codepoints = FontSet.Codepoints();
        // The glyph set holds every language's letters: Cyrillic and the pseudo-language's accents among them.
        Assert.Contains('Я', codepoints);
        Assert.Contains('ñ', codepoints);
        Assert.Contains((int)PseudoLanguage.Change("a")[1], codepoints);
        foreach (var face in Faces)
        {
            var cmap = TrueTypeCmap.Read(Path.Combine(FontFiles.BundledFolder, face));
            Assert.Empty(Missing(cmap, codepoints));
        }
    }

    [Fact]
    public void ACharacterOutsideTheFontsIsFoundMissing()
    {
        var cmap = TrueTypeCmap.Read(Path.Combine(FontFiles.BundledFolder, FontFiles.RegularName));
        var planted = new StringTable("xx", "Planted", PluralRule.OneOther, ",",
            new Dictionary<string, TextEntry> { ["pause.title"] = new("暂停 Pause") });
        var codepoints = planted.Entries.Values.SelectMany(e => e.Text).Select(c => (int)c).ToArray();

        Assert.Equal(["U+6682 暂", "U+505C 停"], Missing(cmap, codepoints));
        Assert.True(cmap.Has('A') && cmap.Has('Я') && cmap.Has('€'));
    }

    private static List<string> Missing(TrueTypeCmap cmap, IEnumerable<int> codepoints) =>
        codepoints.Where(c => c > 32 && !cmap.Has(c))
            .Select(c => "U+" + c.ToString("X4", CultureInfo.InvariantCulture) + " " + char.ConvertFromUtf32(c)).ToList();
}
