using Ormund.Engine.Text;

namespace Ormund.Engine.Tests.Text;

public sealed class StringTableTests
{
    private const string German = """
        // A comment for translators.
        {
          "language": { "code": "de", "name": "Deutsch", "plurals": "one-other", "group": "." },
          "texts": {
            "coins": { "one": "{0} Münze", "other": "{0} Münzen" },
            "level": "Level {0}"
          }
        }
        """;

    private const string Russian = """
        {
          "language": { "code": "ru", "name": "Русский", "plurals": "one-few-many", "group": "\u00a0", "groupFrom": 5 },
          "texts": { "coins": { "one": "{0} монета", "few": "{0} монеты", "many": "{0} монет" } }
        }
        """;

    private static readonly StringTable English = new("en", "English", PluralRule.OneOther, ",",
        new Dictionary<string, TextEntry>
        {
            ["coins"] = new("{0} coins", new Dictionary<PluralForm, string> { [PluralForm.One] = "{0} coin", [PluralForm.Other] = "{0} coins" }),
            ["only.english"] = new("Only in English"),
            ["places"] = new("{1} before {0}, {2} stays"),
        });

    [Theory]
    [InlineData(PluralRule.OneOther, 1, PluralForm.One)]
    [InlineData(PluralRule.OneOther, 0, PluralForm.Other)]
    [InlineData(PluralRule.OneOther, 2, PluralForm.Other)]
    [InlineData(PluralRule.OneOther, 11, PluralForm.Other)]
    [InlineData(PluralRule.OneOther, 21, PluralForm.Other)]
    [InlineData(PluralRule.EastSlavic, 1, PluralForm.One)]
    [InlineData(PluralRule.EastSlavic, 21, PluralForm.One)]
    [InlineData(PluralRule.EastSlavic, 101, PluralForm.One)]
    [InlineData(PluralRule.EastSlavic, 11, PluralForm.Many)]
    [InlineData(PluralRule.EastSlavic, 111, PluralForm.Many)]
    [InlineData(PluralRule.EastSlavic, 2, PluralForm.Few)]
    [InlineData(PluralRule.EastSlavic, 4, PluralForm.Few)]
    [InlineData(PluralRule.EastSlavic, 22, PluralForm.Few)]
    [InlineData(PluralRule.EastSlavic, 12, PluralForm.Many)]
    [InlineData(PluralRule.EastSlavic, 14, PluralForm.Many)]
    [InlineData(PluralRule.EastSlavic, 0, PluralForm.Many)]
    [InlineData(PluralRule.EastSlavic, 5, PluralForm.Many)]
    [InlineData(PluralRule.EastSlavic, 20, PluralForm.Many)]
    [InlineData(PluralRule.EastSlavic, 25, PluralForm.Many)]
    public void PluralFormsFollowEachLanguagesRule(PluralRule rule, long count, PluralForm form) =>
        Assert.Equal(form, PluralRules.Form(rule, count));

    [Fact]
    public void CountedTextsTakeTheFormAndGroupTheDigits()
    {
        var german = StringTableReader.Read("de.json", German, English);
        var russian = StringTableReader.Read("ru.json", Russian, English);

        Assert.Equal("1 coin", English.Count("coins", 1));
        Assert.Equal("12,500 coins", English.Count("coins", 12500));
        Assert.Equal("1 Münze", german.Count("coins", 1));
        Assert.Equal("1.234.567 Münzen", german.Count("coins", 1234567));
        Assert.Equal("21 монета", russian.Count("coins", 21));
        Assert.Equal("3 монеты", russian.Count("coins", 3));
        Assert.Equal("12\u00a0500 монет", russian.Count("coins", 12500));
        Assert.Equal("-1,000", English.Number(-1000));
        Assert.Equal("999", german.Number(999));
        // Russian leaves four digits whole and groups five.
        Assert.Equal("1000", russian.Number(1000));
        Assert.Equal("-9999", russian.Number(-9999));
        Assert.Equal("10\u00a0000", russian.Number(10000));
    }

    [Fact]
    public void MissingKeysFallBackToEnglishThenShowThemselves()
    {
        var german = StringTableReader.Read("de.json", German, English);

        Assert.Equal("Level 7", german.Format("level", "7"));
        Assert.Equal("Only in English", german["only.english"]);
        Assert.Equal("no.such.key", german["no.such.key"]);
        Assert.Equal("no.such.key", german.Count("no.such.key", 3));
        Assert.False(german.Has("no.such.key"));
    }

    [Fact]
    public void PlacesAreFilledByNumberAndUnfilledOnesStay()
    {
        Assert.Equal("b before a, {2} stays", English.Format("places", "a", "b"));
        Assert.Equal("{1} before {0}, {2} stays", English["places"]);
    }

    [Theory]
    [InlineData("{", "not a language file")]
    [InlineData("[]", "expected an object")]
    [InlineData("""{ "texts": {} }""", "language: missing")]
    [InlineData("""{ "language": { "code": "xx", "name": "X", "plurals": "dual", "group": "," }, "texts": {} }""", "language.plurals")]
    [InlineData("""{ "language": { "name": "X", "plurals": "one-other", "group": "," }, "texts": {} }""", "language.code: missing")]
    [InlineData("""{ "language": { "code": "xx", "name": "X", "plurals": "one-other", "group": "," }, "texts": { "a.b": 3 } }""", "texts.a.b: expected a text")]
    [InlineData("""{ "language": { "code": "xx", "name": "X", "plurals": "one-other", "group": "," }, "texts": { "a.b": " " } }""", "texts.a.b: empty")]
    [InlineData("""{ "language": { "code": "xx", "name": "X", "plurals": "one-few-many", "group": "," }, "texts": { "c": { "one": "1", "many": "n" } } }""", "texts.c.few: missing")]
    [InlineData("""{ "language": { "code": "xx", "name": "X", "plurals": "one-other", "group": "," }, "texts": { "a": "x", "a": "y" } }""", "texts.a: given twice")]
    [InlineData("""{ "language": { "code": "xx", "name": "X", "plurals": "one-other", "group": ",", "groupFrom": 2 }, "texts": {} }""", "language.groupFrom")]
    [InlineData("""{ "language": { "code": "xx", "name": "X", "plurals": "one-other", "group": ",", "groupFrom": "5" }, "texts": {} }""", "language.groupFrom")]
    public void ABadFileIsOneLineNamingTheFileAndTheField(string json, string said)
    {
        var e = Assert.Throws<StringTableException>(() => StringTableReader.Read("assets/strings/xx.json", json));

        Assert.StartsWith("assets/strings/xx.json: ", e.Message);
        Assert.Contains(said, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
