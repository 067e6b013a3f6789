using System.Text;

namespace Ormund.Engine.Text;

/// <summary>
/// A made-up language for testing, derived from English: every letter carries an accent, every text is 40 % longer
/// (words of filler at its end, as breakable as a real sentence) and sits in brackets, so a text that is cut, overflows its box, was never put in the
/// table, or is drawn in a font without accents shows at a glance. Rich-text tags and numbered places stay as they are.
/// </summary>
public static class PseudoLanguage
{
    /// <summary>The pseudo-language's code.</summary>
    public const string Code = "qps";

    /// <summary>How much longer each text becomes.</summary>
    public const float Growth = 0.4f;

    private const string Plain = "AaCcDdEeGgHhIiJjKkLlNnOoRrSsTtUuWwYyZz";
    private const string Accented = "ÅåÇçĐđÉéĜĝĤĥÎîĴĵĶķĹĺÑñÖöŔŕŠšŢţÜüŴŵÝýŽž";
    private const string Filler = "ŀőŕēmĩpšũmđőŀőŕšĩţąmēţ";
    private const int FillerWordLength = 5;

    /// <summary>The pseudo-language's table: each of <paramref name="english"/>'s texts changed, its rules kept.</summary>
    public static StringTable From(StringTable english) =>
        new(Code, "[Pšéũđő]", english.Plurals, english.GroupSeparator,
            english.Entries.ToDictionary(p => p.Key, p => p.Value.Select(Change)), english, english.GroupFrom);

    /// <summary>One text in the pseudo-language.</summary>
    public static string Change(string text)
    {
        var builder = new StringBuilder(text.Length * 2 + 4).Append('[');
        var letters = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var skip = Protected(text, i);
            if (skip > 0)
            {
                builder.Append(text, i, skip);
                i += skip - 1;
                continue;
            }

            var c = text[i];
            var at = Plain.IndexOf(c);
            builder.Append(at >= 0 ? Accented[at] : c);
            letters += char.IsLetterOrDigit(c) ? 1 : 0;
        }

        var extra = (int)MathF.Ceiling(Math.Max(letters, 1) * Growth);
        builder.Append(' ');
        for (var i = 0; i < extra; i++)
        {
            if (i > 0 && i % FillerWordLength == 0)
            {
                builder.Append(' ');
            }

            builder.Append(Filler[i % Filler.Length]);
        }

        return builder.Append(']').ToString();
    }

    // A rich-text tag or a numbered place is copied whole: its length from i, or 0.
    private static int Protected(string text, int i)
    {
        if (text[i] == '{' && i + 2 < text.Length && text[i + 2] == '}' && char.IsAsciiDigit(text[i + 1]))
        {
            return 3;
        }

        if (text[i] == '<')
        {
            var end = text.IndexOf('>', i);
            return end > i ? end - i + 1 : 0;
        }

        return 0;
    }
}
