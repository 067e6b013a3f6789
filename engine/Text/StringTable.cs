using System.Globalization;
using System.Text;

namespace Ormund.Engine.Text;

/// <summary>
/// The texts a player reads, in one language, keyed by what they mean ("pause.title"), with the language's plural
/// rule and digit grouping. A key this language lacks is read from <see cref="Fallback"/> (English), and a key no
/// table has shows as itself, so a missing text is visible on screen and in the key check, never an empty label.
/// Texts hold numbered places, <c>{0}</c> to <c>{9}</c>, filled by <see cref="Format(string, string[])"/>.
/// </summary>
public sealed class StringTable
{
    private readonly Dictionary<string, TextEntry> _entries;
    private readonly NumberFormatInfo _numbers;

    /// <summary>A table of <paramref name="entries"/> for the language <paramref name="code"/>.</summary>
    /// <param name="code">The language's code ("de").</param>
    /// <param name="name">The language's own name for itself ("Deutsch").</param>
    /// <param name="plurals">How counted texts pick their form.</param>
    /// <param name="groupSeparator">What stands between groups of three digits in money and prices.</param>
    /// <param name="entries">The texts by key.</param>
    /// <param name="fallback">Where missing keys are read from, or null.</param>
    /// <param name="groupFrom">The fewest digits a number has when its digits are grouped (5: "1000" but "12,500").</param>
    public StringTable(string code, string name, PluralRule plurals, string groupSeparator,
        IReadOnlyDictionary<string, TextEntry> entries, StringTable? fallback = null, int groupFrom = 4)
    {
        Code = code;
        Name = name;
        Plurals = plurals;
        GroupSeparator = groupSeparator;
        GroupFrom = groupFrom;
        Fallback = fallback;
        _entries = new Dictionary<string, TextEntry>(entries, StringComparer.Ordinal);
        _numbers = new NumberFormatInfo { NumberGroupSeparator = groupSeparator, NumberGroupSizes = [3], NegativeSign = "-" };
    }

    /// <summary>A table without texts: every key shows as itself.</summary>
    public static StringTable Empty { get; } = new("en", "English", PluralRule.OneOther, ",", new Dictionary<string, TextEntry>());

    /// <summary>The language's code ("en", "de").</summary>
    public string Code { get; }

    /// <summary>The language's own name, as the language row shows it.</summary>
    public string Name { get; }

    /// <summary>How counted texts pick their form.</summary>
    public PluralRule Plurals { get; }

    /// <summary>The digit group separator.</summary>
    public string GroupSeparator { get; }

    /// <summary>The fewest digits a number has when its digits are grouped.</summary>
    public int GroupFrom { get; }

    /// <summary>The table missing keys are read from.</summary>
    public StringTable? Fallback { get; }

    /// <summary>This language's own entries, by key.</summary>
    public IReadOnlyDictionary<string, TextEntry> Entries => _entries;

    /// <summary>The text of <paramref name="key"/>, from this table, its fallback, or the key itself.</summary>
    public string this[string key] => Find(key)?.Text ?? key;

    /// <summary>The text of <paramref name="key"/> with <c>{0}</c>, <c>{1}</c>, … replaced by
    /// <paramref name="values"/>; a place without a value stays as written.</summary>
    public string Format(string key, params string[] values) => Fill(this[key], values);

    /// <summary>The counted text of <paramref name="key"/> in the form this language uses for
    /// <paramref name="count"/>, with <c>{0}</c> the count in the language's grouping.</summary>
    public string Count(string key, long count, params string[] values)
    {
        var entry = Find(key);
        if (entry is null)
        {
            return key;
        }

        var form = PluralRules.Form(Plurals, count);
        var text = entry.Forms is not null && entry.Forms.TryGetValue(form, out var found) ? found : entry.Text;
        return Fill(text, [Number(count), .. values]);
    }

    /// <summary><paramref name="value"/> with this language's digit grouping ("12,500"; German "12.500"), a number of
    /// fewer than <see cref="GroupFrom"/> digits as it is.</summary>
    public string Number(long value) =>
        Digits(value) >= GroupFrom
            ? value.ToString("#,0", _numbers)
            : value.ToString("0", _numbers);

    private static int Digits(long value)
    {
        var digits = 1;
        for (var rest = value / 10; rest != 0; rest /= 10)
        {
            digits++;
        }

        return digits;
    }

    /// <summary>Whether this table or its fallback has <paramref name="key"/>.</summary>
    public bool Has(string key) => Find(key) is not null;

    private TextEntry? Find(string key) =>
        _entries.TryGetValue(key, out var entry) ? entry : Fallback?.Find(key);

    private static string Fill(string text, string[] values)
    {
        if (values.Length == 0 || text.IndexOf('{') < 0)
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + 16);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '{' && i + 2 < text.Length && text[i + 2] == '}' && char.IsAsciiDigit(text[i + 1]) &&
                text[i + 1] - '0' < values.Length)
            {
                builder.Append(values[text[i + 1] - '0']);
                i += 2;
            }
            else
            {
                builder.Append(text[i]);
            }
        }

        return builder.ToString();
    }
}
