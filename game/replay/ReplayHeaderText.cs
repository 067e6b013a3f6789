using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Caldrake;

/// <summary>
/// The header of a replay as text lines: "game", "random" (the generator's name), "seed", "assets", "args" (a JSON array), "screen W H", one
/// "option NAME VALUE" per switch, "setting [NAME, VALUE]" and "pref [KEY, VALUE]" (a number or a text) lines, ended
/// by the line "frames".
/// </summary>
public static class ReplayHeaderText
{
    /// <summary>The header's lines, the format line first and "frames" last, each ended by a newline.</summary>
    public static string Write(ReplayHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        var text = new StringBuilder();
        Line(text, $"{ReplayFormat.Magic} {header.FormatVersion}");
        Line(text, $"game {OneLine(header.GameVersion)}");
        Line(text, $"random {OneLine(header.Generator)}");
        Line(text, $"seed {header.Seed}");
        Line(text, $"assets {OneLine(header.AssetsDigest)}");
        Line(text, $"args {JsonSerializer.Serialize(header.Args)}");
        Line(text, $"screen {header.ScreenWidth} {header.ScreenHeight}");
        foreach (var (name, value) in ReplayOptionFields.Write(header.Options))
        {
            Line(text, $"option {name} {value}");
        }

        foreach (var (name, value) in header.Settings.OrderBy(s => s.Key, StringComparer.Ordinal))
        {
            Line(text, $"setting {JsonSerializer.Serialize(new[] { name, value })}");
        }

        foreach (var (key, value) in header.Preferences)
        {
            var json = value is int number
                ? $"[{JsonSerializer.Serialize(key)},{number.ToString(CultureInfo.InvariantCulture)}]"
                : $"[{JsonSerializer.Serialize(key)},{JsonSerializer.Serialize(value.ToString())}]";
            Line(text, $"pref {json}");
        }

        Line(text, ReplayFormat.FramesLine);
        return text.ToString();
    }

    /// <summary>Applies one header line (after the format line) to <paramref name="header"/>; the reason when it
    /// does not read.</summary>
    public static string? Read(string line, ref ReplayHeader header)
    {
        var space = line.IndexOf(' ');
        var word = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..];
        try
        {
            switch (word)
            {
                case "game":
                    header = header with { GameVersion = rest };
                    return null;
                case "random":
                    header = header with { Generator = rest };
                    return null;
                case "assets":
                    header = header with { AssetsDigest = rest };
                    return null;
                case "seed" when int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed):
                    header = header with { Seed = seed };
                    return null;
                case "args" when JsonSerializer.Deserialize<string[]>(rest) is { } args:
                    header = header with { Args = args };
                    return null;
                case "screen" when Size(rest) is var (width, height):
                    header = header with { ScreenWidth = width, ScreenHeight = height };
                    return null;
                case "option":
                    return ReadOption(rest, ref header);
                case "setting" when JsonSerializer.Deserialize<string[]>(rest) is [var name, var value]:
                    header = header with { Settings = new Dictionary<string, string>(header.Settings) { [name] = value } };
                    return null;
                case "pref":
                    return ReadPreference(rest, ref header);
                default:
                    return $"the header line \"{Cut(line)}\" does not read";
            }
        }
        catch (JsonException)
        {
            return $"the header line \"{Cut(line)}\" does not read";
        }
    }

    private static string? ReadOption(string rest, ref ReplayHeader header)
    {
        var parts = rest.Split(' ');
        if (parts.Length != 2)
        {
            return $"the option line \"{Cut(rest)}\" does not read";
        }

        if (ReplayOptionFields.Read(header.Options, parts[0], parts[1]) is not { } options)
        {
            return $"the recorded option {Cut(parts[0])} = {Cut(parts[1])} is not one this game has";
        }

        header = header with { Options = options };
        return null;
    }

    private static string? ReadPreference(string rest, ref ReplayHeader header)
    {
        using var document = JsonDocument.Parse(rest);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() != 2 || root[0].ValueKind != JsonValueKind.String)
        {
            return $"the preference line \"{Cut(rest)}\" does not read";
        }

        object? value = root[1].ValueKind switch
        {
            JsonValueKind.Number when root[1].TryGetInt32(out var number) => number,
            JsonValueKind.String => root[1].GetString()!,
            _ => null,
        };
        if (value is null)
        {
            return $"the preference line \"{Cut(rest)}\" does not read";
        }

        header = header with { Preferences = [.. header.Preferences, new KeyValuePair<string, object>(root[0].GetString()!, value)] };
        return null;
    }

    private static (int, int)? Size(string text)
    {
        var parts = text.Split(' ');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) && w > 0
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && h > 0
                ? (w, h)
                : null;
    }

    private static void Line(StringBuilder text, string line) => text.Append(line).Append('\n');

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    /// <summary>A file's text cut to <paramref name="length"/> characters and stripped of control characters, to quote
    /// in a message.</summary>
    public static string Cut(string text, int length = 60)
    {
        var clean = new string(text.Select(c => char.IsControl(c) ? '?' : c).Take(length).ToArray());
        return text.Length > length ? clean + "…" : clean;
    }
}
