using System.Globalization;
using System.Text;

namespace Ormund.Engine.Core;

/// <summary>
/// Text from outside (asset names, file paths, saved values) made fit for a one-line message: control and other
/// invisible characters are escaped as \n, \t or \u00XX, and anything longer than a limit is cut with an ellipsis, so
/// a hostile value can neither break the line nor flood the terminal.
/// </summary>
public static class SafeText
{
    /// <summary>Characters of a value a message shows before cutting it.</summary>
    public const int DefaultLimit = 64;

    /// <summary><paramref name="text"/> escaped and cut to <paramref name="limit"/> characters.</summary>
    public static string Show(string text, int limit = DefaultLimit)
    {
        ArgumentNullException.ThrowIfNull(text);
        var builder = new StringBuilder(Math.Min(text.Length, limit) + 8);
        foreach (var c in text)
        {
            if (builder.Length >= limit)
            {
                return builder.Append('…').ToString();
            }

            Append(builder, c);
        }

        return builder.ToString();
    }

    /// <summary><paramref name="text"/> with every control and invisible character escaped as <see cref="Show"/> does,
    /// except the line ends, which are kept: what reaches a terminal can then end lines and nothing else (no colours,
    /// titles, bells or cleared screens from a file's text).</summary>
    public static string ForTerminal(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Any(NeedsEscape))
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (c == '\n')
            {
                builder.Append(c);
            }
            else
            {
                Append(builder, c);
            }
        }

        return builder.ToString();
    }

    private static bool NeedsEscape(char c) => c != '\n' && !char.IsSurrogate(c) && (c is '\r' or '\t' || !IsPrintable(c));

    /// <summary>Whether <paramref name="text"/> is a name an author may use: printable, at most
    /// <paramref name="maxLength"/> characters, not empty.</summary>
    public static bool IsPrintableName(string text, int maxLength) =>
        text.Length > 0 && text.Length <= maxLength && text.All(IsPrintable);

    private static bool IsPrintable(char c) =>
        CharUnicodeInfo.GetUnicodeCategory(c) is not (UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate
            or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned);

    private static void Append(StringBuilder builder, char c)
    {
        switch (c)
        {
            case '\n':
                builder.Append("\\n");
                break;
            case '\r':
                builder.Append("\\r");
                break;
            case '\t':
                builder.Append("\\t");
                break;
            default:
                if (IsPrintable(c) || char.IsSurrogate(c))
                {
                    builder.Append(c);
                }
                else
                {
                    builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
                }

                break;
        }
    }
}
