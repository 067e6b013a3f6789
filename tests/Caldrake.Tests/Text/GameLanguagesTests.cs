using Caldrake.Text;
using Ormund.Engine.Text;

namespace Caldrake.Tests.Text;

public sealed class GameLanguagesTests
{
    [Fact]
    public void Every_language_file_reads_with_english_first_and_the_pseudo_language_last()
    {
        Assert.Equal(GameLanguages.EnglishCode, GameLanguages.All[0].Code);
        Assert.Equal(PseudoLanguage.Code, GameLanguages.All[^1].Code);
        Assert.All(GameLanguages.All.Skip(1), t => Assert.Same(GameLanguages.English, t.Fallback));
        Assert.Equal(GameLanguages.All.Count, GameLanguages.Codes.Distinct().Count());
    }

    [Fact]
    public void Every_language_is_translated_and_every_key_is_used()
    {
        var root = Path.GetDirectoryName(Level.RepositoryAssets.Folder)!;
        var problems = StringsCheck.OfSourceTree(new[] { "engine", "framework", "sdk", "game", "desktop" }.Select(f => Path.Combine(root, f)));

        Assert.Empty(problems);
    }

    [Fact]
    public void The_check_names_a_missing_key_an_unknown_key_and_an_unused_key()
    {
        var english = new StringTable("en", "English", PluralRule.OneOther, ",", new Dictionary<string, TextEntry>
        {
            ["pause.title"] = new("Paused"),
            ["pause.quit"] = new("Quit"),
            ["pause.nowhere"] = new("Never shown"),
        });
        var german = new StringTable("de", "Deutsch", PluralRule.OneOther, ".", new Dictionary<string, TextEntry>
        {
            ["pause.title"] = new("Pause"),
            ["pause.nowhere"] = new("Nie gezeigt"),
            ["pause.typo"] = new("Beenden"),
        }, english);
        const string source = """var t = texts["pause.title"]; var q = texts["pause.quit"];""";

        Assert.Equal(
            [
                "de: missing \"pause.quit\" (shows in English: \"Quit\")",
                "de: \"pause.typo\" is not an English key; nothing shows it",
                "en: no code uses \"pause.nowhere\"",
            ],
            StringsCheck.Problems([english, german], [source]));
    }
}
