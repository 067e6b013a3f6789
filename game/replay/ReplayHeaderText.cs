using System.Globalization;
using System.Text;
using System.Text.Json;
using Ormund.Engine.Core;

namespace Caldrake.Replay;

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

    /// <summary>Applies one header line (after the format line) to <paramref name="draft"/>; the reason when it
    /// does not read.</summary>
    public static string? Read(string line, ReplayHeaderDraft draft)
    {
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(draft);
        var header = draft.Header;
        var space = line.IndexOf(' ');
        var word = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..];
        try
        {
            switch (word)
            {
                case "game":
                    draft.Header = header with { GameVersion = rest };
                    return null;
                case "random":
                    draft.Header = header with { Generator = rest };
                    return null;
                case "assets":
                    draft.Header = header with { AssetsDigest = rest };
                    return null;
                case "seed" when int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed):
                    draft.Header = header with { Seed = seed };
                    return null;
                case "args" when JsonSerializer.Deserialize<string?[]>(rest) is { } args && !args.Contains(null):
                    draft.Header = header with { Args = args! };
                    return null;
                case "screen" when Size(rest) is var (width, height):
                    draft.Header = header with { ScreenWidth = width, ScreenHeight = height };
                    return null;
                case "screen":
                    return $"the screen size \"{Cut(rest)}\" is not two whole numbers from 1 to {ReplayFormat.MaxScreenSide}";
                case "option":
                    return ReadOption(rest, draft);
                case "setting" when JsonSerializer.Deserialize<string?[]>(rest) is [{ } name, { } value]:
                    draft.SetSetting(name, value);
                    return null;
                case "pref":
                    return ReadPreference(rest, draft);
                default:
                    return $"the header line \"{Cut(line)}\" does not read";
            }
        }
        catch (JsonException)
        {
            return $"the header line \"{Cut(line)}\" does not read";
        }
    }

    private static string? ReadOption(string rest, ReplayHeaderDraft draft)
    {
        var parts = rest.Split(' ');
        if (parts.Length != 2)
        {
            return $"the option line \"{Cut(rest)}\" does not read";
        }

        if (ReplayOptionFields.Read(draft.Header.Options, parts[0], parts[1]) is not { } options)
        {
            return $"the recorded option {Cut(parts[0])} = {Cut(parts[1])} is not one this game has";
        }

        draft.Header = draft.Header with { Options = options };
        return null;
    }

    private static string? ReadPreference(string rest, ReplayHeaderDraft draft)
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

        draft.SetPreference(root[0].GetString()!, value);
        return null;
    }

    private static (int, int)? Size(string text)
    {
        var parts = text.Split(' ');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) && ReplayFormat.IsScreenSide(w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && ReplayFormat.IsScreenSide(h)
                ? (w, h)
                : null;
    }

    private static void Line(StringBuilder text, string line) => text.Append(line).Append('\n');

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    /// <summary>A file's text made safe to quote in a message and cut to <paramref name="length"/> characters (see
    /// <see cref="SafeText"/>).</summary>
    public static string Cut(string text, int length = 60) => SafeText.Show(text, length);
}
