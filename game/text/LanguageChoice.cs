using Ormund.Engine.Storage;
using Ormund.Engine.Text;

namespace Caldrake.Text;

/// <summary>
/// Which language the game speaks: the one asked for on the command line, else the one the player picked (kept under
/// <see cref="PreferenceKey"/>), else the system's, else English.
/// </summary>
public static class LanguageChoice
{
    /// <summary>Preference key of the player's language: its code ("de").</summary>
    public const string PreferenceKey = "LANGUAGE";

    /// <summary>The table to speak in.</summary>
    /// <param name="asked">The command line's language code, or null.</param>
    /// <param name="preferences">Where the player's own pick is kept.</param>
    /// <param name="system">The system's language code, or null.</param>
    public static StringTable Choose(string? asked, IPreferenceStore preferences, string? system) =>
        GameLanguages.Find(asked)
        ?? GameLanguages.Find(preferences.GetString(PreferenceKey))
        ?? GameLanguages.Find(system)
        ?? GameLanguages.English;

    /// <summary>Keeps the player's pick.</summary>
    public static void Save(IPreferenceStore preferences, StringTable language) =>
        preferences.SetString(PreferenceKey, language.Code);

    /// <summary>
    /// The language of a POSIX locale setting as the first of <c>LC_ALL</c>, <c>LC_MESSAGES</c> and <c>LANG</c> that
    /// is set gives it ("de_DE.UTF-8" is "de"; "C" and "POSIX" are English); null when none is set.
    /// </summary>
    /// <param name="variable">Reads an environment variable.</param>
    public static string? FromLocaleVariables(Func<string, string?> variable)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = variable(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return LanguageOf(value);
            }
        }

        return null;
    }

    /// <summary>The language part of a locale or culture name ("pt_BR.UTF-8@x" is "pt", "de-AT" is "de").</summary>
    public static string LanguageOf(string locale)
    {
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var language = (end < 0 ? locale : locale[..end]).Trim().ToLowerInvariant();
        return language is "c" or "posix" or "" ? GameLanguages.EnglishCode : language;
    }
}
