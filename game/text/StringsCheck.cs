using System.Text.RegularExpressions;
using Ormund.Engine.Text;

namespace Caldrake.Text;

/// <summary>
/// What a translator or a developer must fix in the language files: keys of English a language lacks (they show in
/// English), keys a language has that English does not (never shown), and English keys no source file names in
/// quotes (texts nobody sees).
/// </summary>
public static partial class StringsCheck
{
    /// <summary>One line per problem, each naming the file's language and the key; empty when all is well.</summary>
    /// <param name="languages">The tables, English first, without the derived pseudo-language.</param>
    /// <param name="sources">The text of every source file that may use a key.</param>
    public static IReadOnlyList<string> Problems(IReadOnlyList<StringTable> languages, IEnumerable<string> sources)
    {
        var english = languages[0];
        var lines = new List<string>();
        foreach (var language in languages.Skip(1))
        {
            lines.AddRange(english.Entries.Keys.Where(k => !language.Entries.ContainsKey(k)).Order(StringComparer.Ordinal)
                .Select(k => $"{language.Code}: missing \"{k}\" (shows in English: \"{english[k]}\")"));
            lines.AddRange(language.Entries.Keys.Where(k => !english.Entries.ContainsKey(k)).Order(StringComparer.Ordinal)
                .Select(k => $"{language.Code}: \"{k}\" is not an English key; nothing shows it"));
        }

        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var source in sources)
        {
            foreach (System.Text.RegularExpressions.Match m in QuotedKey().Matches(source))
            {
                used.Add(m.Groups[1].Value);
            }
        }

        lines.AddRange(english.Entries.Keys.Where(k => !used.Contains(k)).Order(StringComparer.Ordinal)
            .Select(k => $"{english.Code}: no code uses \"{k}\""));
        return lines;
    }

    /// <summary>The check over the compiled-in languages and every C# file under <paramref name="sourceFolders"/>.</summary>
    public static IReadOnlyList<string> OfSourceTree(IEnumerable<string> sourceFolders) =>
        Problems(GameLanguages.All.Where(t => t.Code != PseudoLanguage.Code).ToList(),
            sourceFolders.SelectMany(f => Directory.EnumerateFiles(f, "*.cs", SearchOption.AllDirectories))
                .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal))
                .Select(File.ReadAllText));

    [GeneratedRegex("\"([a-z][a-z0-9]*(?:\\.[a-z0-9]+)+)\"")]
    private static partial Regex QuotedKey();
}
