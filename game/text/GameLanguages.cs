using System.Reflection;
using Ormund.Engine.Text;

namespace Caldrake.Text;

/// <summary>
/// The languages the game speaks: one file each in <c>assets/strings</c> (compiled into the game, so the window, the
/// headless host, the editor and the tests read the same texts without an asset folder), English first — every other
/// language falls back to it key by key — and the pseudo-language derived from English last. Read once per process.
/// </summary>
public static class GameLanguages
{
    /// <summary>The default language's code.</summary>
    public const string EnglishCode = "en";

    private const string ResourcePrefix = "strings/";
    private static readonly Lazy<IReadOnlyList<StringTable>> Loaded = new(Load);

    /// <summary>Every language, English first, the pseudo-language last.</summary>
    public static IReadOnlyList<StringTable> All => Loaded.Value;

    /// <summary>English, the default and the fallback of every other language.</summary>
    public static StringTable English => All[0];

    /// <summary>The language codes, in the order of <see cref="All"/>.</summary>
    public static IEnumerable<string> Codes => All.Select(t => t.Code);

    /// <summary>The language with <paramref name="code"/> (any case), or null.</summary>
    public static StringTable? Find(string? code) =>
        code is null ? null : All.FirstOrDefault(t => string.Equals(t.Code, code, StringComparison.OrdinalIgnoreCase));

    /// <summary>The language after <paramref name="current"/> among those a player picks from (every one but the
    /// pseudo-language, which is for testing: <c>--language qps</c>), round to the first; English after the
    /// pseudo-language.</summary>
    public static StringTable NextForPlayers(StringTable current)
    {
        ArgumentNullException.ThrowIfNull(current);
        var players = All.Where(t => t.Code != PseudoLanguage.Code).ToList();
        var at = players.FindIndex(t => t.Code == current.Code);
        return players[(at + 1) % players.Count];
    }

    /// <summary>Every character any language's texts or names use, each once, in order: what the fonts must draw.</summary>
    public static IReadOnlyList<char> Characters() =>
        All.SelectMany(t => t.Entries.Values.SelectMany(e => e.Texts).Append(t.Name))
            .SelectMany(text => text).Where(c => !char.IsControl(c)).Distinct().Order().ToList();

    /// <summary>The language files' names and texts as compiled in, English first.</summary>
    public static IReadOnlyList<(string File, string Json)> Files()
    {
        var assembly = typeof(GameLanguages).Assembly;
        return assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal))
            .OrderBy(n => n == ResourcePrefix + EnglishCode + ".json" ? 0 : 1).ThenBy(n => n, StringComparer.Ordinal)
            .Select(n => ("assets/" + n, Read(assembly, n)))
            .ToList();
    }

    private static IReadOnlyList<StringTable> Load()
    {
        var files = Files();
        var english = StringTableReader.Read(files[0].File, files[0].Json);
        var tables = new List<StringTable> { english };
        tables.AddRange(files.Skip(1).Select(f => StringTableReader.Read(f.File, f.Json, english)));
        tables.Add(PseudoLanguage.From(english));
        return tables;
    }

    private static string Read(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
