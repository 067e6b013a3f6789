using System.Globalization;
using Ormund.Engine.Core;

namespace Ormund.Engine.UI;

/// <summary>
/// Parses the labels' rich text: <c>&lt;sprite=N&gt;</c> and <c>&lt;sprite=N/&gt;</c> (an inline sprite from the
/// label's sheet), <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c> or <c>&lt;color=name&gt;</c> …
/// <c>&lt;/color&gt;</c> (nestable), <c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c>, and line breaks. Anything else that looks
/// like a tag is shown as written.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = new(1f, 0f, 0f),
        ["green"] = new(0f, 0.5f, 0f),
        ["lime"] = new(0f, 1f, 0f),
        ["blue"] = new(0f, 0f, 1f),
        ["yellow"] = new(1f, 0.92f, 0.016f),
        ["orange"] = new(1f, 0.5f, 0f),
        ["purple"] = new(0.63f, 0.13f, 0.94f),
        ["cyan"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
        ["grey"] = new(0.5f, 0.5f, 0.5f),
        ["gray"] = new(0.5f, 0.5f, 0.5f),
    };

    /// <summary>Parses <paramref name="text"/> into <paramref name="runs"/> (cleared first). Allocates nothing beyond
    /// growing the list, unless the text has nested colour tags.</summary>
    public static void Parse(string text, List<TextRun> runs)
    {
        runs.Clear();
        Stack<Color>? colors = null;
        Color? color = null;
        var bold = 0;
        var start = 0;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                Flush(runs, start, i, color, bold > 0);
                runs.Add(new TextRun(TextRunKind.LineBreak, i, 0, 0, color, bold > 0));
                start = ++i;
                continue;
            }

            if (c != '<')
            {
                i++;
                continue;
            }

            var close = text.IndexOf('>', i + 1);
            if (close < 0)
            {
                break;
            }

            var tag = text.AsSpan(i + 1, close - i - 1);
            if (!TryTag(tag, runs, ref color, ref colors, ref bold, start, i))
            {
                i++;
                continue;
            }

            start = i = close + 1;
        }

        Flush(runs, start, text.Length, color, bold > 0);
    }

    /// <summary>The text with its tags removed and sprites left out (for logs and tests).</summary>
    public static string PlainText(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        var sb = new System.Text.StringBuilder();
        foreach (var r in runs)
        {
            if (r.Kind == TextRunKind.Text)
            {
                sb.Append(r.Slice(text));
            }
            else if (r.Kind == TextRunKind.LineBreak)
            {
                sb.Append('\n');
            }
        }

        return sb.ToString();
    }

    /// <summary>Parses a colour given as "#RRGGBB", "#RRGGBBAA" or a name (white, black, red, green, lime, blue,
    /// yellow, orange, purple, cyan, magenta, grey).</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        value = value.Trim().Trim('"');
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length is 6 or 8 && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            {
                color = hex.Length == 6
                    ? Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v)
                    : Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            }

            color = default;
            return false;
        }

        var lookup = Named.GetAlternateLookup<ReadOnlySpan<char>>();
        return lookup.TryGetValue(value, out color);
    }

    private static bool TryTag(ReadOnlySpan<char> tag, List<TextRun> runs, ref Color? color, ref Stack<Color>? colors,
        ref int bold, int start, int at)
    {
        if (tag.StartsWith("sprite=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag["sprite=".Length..].TrimEnd('/').Trim().Trim('"');
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            {
                return false;
            }

            Flush(runs, start, at, color, bold > 0);
            runs.Add(new TextRun(TextRunKind.Sprite, at, 0, index, color, bold > 0));
            return true;
        }

        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(tag["color=".Length..], out var parsed))
            {
                return false;
            }

            Flush(runs, start, at, color, bold > 0);
            if (color is { } outer)
            {
                (colors ??= new Stack<Color>()).Push(outer);
            }

            color = parsed;
            return true;
        }

        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            Flush(runs, start, at, color, bold > 0);
            color = colors is { Count: > 0 } ? colors.Pop() : null;
            return true;
        }

        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase) || tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            Flush(runs, start, at, color, bold > 0);
            bold = tag[0] == '/' ? Math.Max(0, bold - 1) : bold + 1;
            return true;
        }

        if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase))
        {
            Flush(runs, start, at, color, bold > 0);
            runs.Add(new TextRun(TextRunKind.LineBreak, at, 0, 0, color, bold > 0));
            return true;
        }

        return false;
    }

    private static void Flush(List<TextRun> runs, int start, int end, Color? color, bool bold)
    {
        if (end > start)
        {
            runs.Add(new TextRun(TextRunKind.Text, start, end - start, 0, color, bold));
        }
    }
}
