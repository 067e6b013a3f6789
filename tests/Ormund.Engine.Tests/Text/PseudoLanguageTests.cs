using Ormund.Engine.Text;

namespace Ormund.Engine.Tests.Text;

public sealed class PseudoLanguageTests
{
    [Theory]
    [InlineData("Paused")]
    [InlineData("Peek {0}<sprite=16>")]
    [InlineData("<b>FIGHT!</b>")]
    [InlineData("Level complete")]
    public void TextsAreBracketedAccentedAndFortyPercentLongerWithTagsAndPlacesKept(string english)
    {
        var pseudo = PseudoLanguage.Change(english);
        var visible = Visible(english);

        Assert.StartsWith("[", pseudo);
        Assert.EndsWith("]", pseudo);
        Assert.True(Visible(pseudo).Length - 2 >= visible.Length * 1.4f, pseudo);
        foreach (var kept in Kept(english))
        {
            Assert.Contains(kept, pseudo);
        }

        Assert.DoesNotContain(Visible(pseudo), c => c is >= 'a' and <= 'z' && "bfmpqvx".IndexOf(c) < 0);
    }

    [Fact]
    public void TheTableKeepsEnglishRulesAndFormsAndFallsBackToIt()
    {
        var english = new StringTable("en", "English", PluralRule.OneOther, ",", new Dictionary<string, TextEntry>
        {
            ["coins"] = new("{0} coins", new Dictionary<PluralForm, string> { [PluralForm.One] = "{0} coin", [PluralForm.Other] = "{0} coins" }),
        });
        var pseudo = PseudoLanguage.From(english);

        Assert.Equal(PseudoLanguage.Code, pseudo.Code);
        Assert.StartsWith("[1 çöîñ", pseudo.Count("coins", 1));
        Assert.StartsWith("[2,000 çöîñš", pseudo.Count("coins", 2000));
        Assert.Same(english, pseudo.Fallback);
    }

    // The characters a player sees: the text without its tags and places.
    private static string Visible(string text) =>
        Kept(text).Aggregate(text, (t, k) => t.Replace(k, "", StringComparison.Ordinal));

    private static IEnumerable<string> Kept(string text) =>
        System.Text.RegularExpressions.Regex.Matches(text, "<[^>]*>|\\{[0-9]\\}").Select(m => m.Value);
}
