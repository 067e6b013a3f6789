using Caldrake.Text;
using Ormund.Engine.Storage;

namespace Caldrake.Tests.Text;

public sealed class LanguageChoiceTests
{
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", "de")]
    [InlineData(null, "ru_RU.UTF-8", "de_DE.UTF-8", "ru")]
    [InlineData("es_ES@euro", "ru_RU.UTF-8", "de_DE.UTF-8", "es")]
    [InlineData("", "", "de-AT", "de")]
    [InlineData("C", null, "de_DE.UTF-8", "en")]
    [InlineData(null, null, "POSIX", "en")]
    [InlineData(null, null, "fr_FR.UTF-8", "fr")]
    [InlineData(null, null, null, null)]
    public void The_first_locale_variable_set_names_the_language(string? all, string? messages, string? lang, string? expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        Assert.Equal(expected, LanguageChoice.FromLocaleVariables(n => variables[n]));
    }

    [Theory]
    [InlineData("ru", "es", "de", "ru")]
    [InlineData(null, "es", "de", "es")]
    [InlineData(null, null, "de", "de")]
    [InlineData(null, null, "fr", "en")]
    [InlineData(null, "xx", null, "en")]
    [InlineData("DE", null, null, "de")]
    public void The_command_line_beats_the_saved_pick_which_beats_the_system(string? asked, string? saved, string? system, string expected)
    {
        var preferences = new MemoryPreferenceStore();
        if (saved is not null)
        {
            preferences.SetString(LanguageChoice.PreferenceKey, saved);
        }

        Assert.Equal(expected, LanguageChoice.Choose(asked, preferences, system).Code);
    }
}
