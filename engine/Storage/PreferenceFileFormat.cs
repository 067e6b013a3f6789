using System.Text.Json;
using Ormund.Engine.Core;

namespace Ormund.Engine.Storage;

/// <summary>
/// The preference file: one JSON object whose members are 32-bit integers or strings, keys in ordinal order so
/// that equal contents give equal files.
/// </summary>
internal static class PreferenceFileFormat
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>Parses <paramref name="bytes"/>; on failure returns null and a one-line reason. Members that are
    /// neither a 32-bit integer nor a string are left out and listed in <paramref name="dropped"/> with their value as
    /// a message shows it.</summary>
    public static Dictionary<string, object>? TryParse(byte[] bytes, out string reason, out List<(string Key, string Found)> dropped)
    {
        dropped = [];
        try
        {
            using var document = JsonDocument.Parse(ByteOrderMark.Skip(bytes));
            return TryRead(document.RootElement, out reason, dropped);
        }
        catch (JsonException error)
        {
            reason = error.Message;
            return null;
        }
    }

    public static void Write(Stream stream, IReadOnlyDictionary<string, object> values)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            switch (values[key])
            {
                case int number:
                    writer.WriteNumber(key, number);
                    break;
                case string text:
                    writer.WriteString(key, text);
                    break;
            }
        }

        writer.WriteEndObject();
    }

    private static Dictionary<string, object>? TryRead(JsonElement root, out string reason, List<(string, string)> dropped)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            reason = $"the top level is a {root.ValueKind}, not an object";
            return null;
        }

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
        {
            if (member.Value.ValueKind == JsonValueKind.String)
            {
                values[member.Name] = member.Value.GetString()!;
            }
            else if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var number))
            {
                values[member.Name] = number;
            }
            else
            {
                dropped.Add((member.Name, SafeText.Show(member.Value.GetRawText(), 40)));
            }
        }

        reason = "";
        return values;
    }
}
