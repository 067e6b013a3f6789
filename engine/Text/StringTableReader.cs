using System.Text.Json;
using Ormund.Engine.Core;

namespace Ormund.Engine.Text;

/// <summary>
/// Reads one language file: JSON (with <c>//</c> comments for translators) holding a <c>"language"</c> object —
/// <c>"code"</c>, its own <c>"name"</c>, <c>"plurals"</c> (<c>"one-other"</c> or <c>"one-few-many"</c>) and the digit
/// <c>"group"</c> separator, and optionally <c>"groupFrom"</c>, the fewest digits a grouped number has (4 when
/// absent) — and a <c>"texts"</c> object of keys, each a text or, for a counted text, an object of
/// its forms (<c>"one"</c>, <c>"few"</c>, <c>"many"</c>, <c>"other"</c>: those the plural rule names).
/// </summary>
public static class StringTableReader
{
    private const int MaxTextLength = 2000;
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 8,
    };

    /// <summary>The table in <paramref name="json"/>, read as file <paramref name="file"/>, missing keys read from
    /// <paramref name="fallback"/>.</summary>
    /// <exception cref="StringTableException">The file does not parse or a field is wrong.</exception>
    public static StringTable Read(string file, string json, StringTable? fallback = null)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new StringTableException($"{file}: not a language file: {e.Message}", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new StringTableException($"{file}: expected an object with \"language\" and \"texts\"");
            }

            var language = Member(file, root, "language", JsonValueKind.Object);
            var code = Text(file, "language.code", Member(file, language, "code", JsonValueKind.String, "language"));
            var name = Text(file, "language.name", Member(file, language, "name", JsonValueKind.String, "language"));
            var group = Member(file, language, "group", JsonValueKind.String, "language").GetString()!;
            var rule = PluralRules.Parse(Member(file, language, "plurals", JsonValueKind.String, "language").GetString())
                ?? throw new StringTableException($"{file}: language.plurals: expected \"one-other\" or \"one-few-many\"");
            var groupFrom = GroupFrom(file, language);
            var entries = new Dictionary<string, TextEntry>(StringComparer.Ordinal);
            foreach (var property in Member(file, root, "texts", JsonValueKind.Object).EnumerateObject())
            {
                if (!entries.TryAdd(property.Name, Entry(file, property, rule)))
                {
                    throw new StringTableException($"{file}: texts.{SafeText.Show(property.Name)}: given twice");
                }
            }

            return new StringTable(code, name, rule, group, entries, fallback, groupFrom);
        }
    }

    private static int GroupFrom(string file, JsonElement language)
    {
        if (!language.TryGetProperty("groupFrom", out var value))
        {
            return 4;
        }

        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var digits) && digits is >= 4 and <= 19
            ? digits
            : throw new StringTableException($"{file}: language.groupFrom: expected a whole number from 4 to 19");
    }

    private static TextEntry Entry(string file, JsonProperty property, PluralRule rule)
    {
        var where = "texts." + SafeText.Show(property.Name);
        if (property.Value.ValueKind == JsonValueKind.String)
        {
            return new TextEntry(Text(file, where, property.Value));
        }

        if (property.Value.ValueKind != JsonValueKind.Object)
        {
            throw new StringTableException($"{file}: {where}: expected a text or an object of plural forms");
        }

        var forms = new Dictionary<PluralForm, string>();
        foreach (var form in PluralRules.Forms(rule))
        {
            var formName = form.ToString().ToLowerInvariant();
            forms[form] = Text(file, where + "." + formName, Member(file, property.Value, formName, JsonValueKind.String, where));
        }

        return new TextEntry(forms[PluralRules.Forms(rule)[^1]], forms);
    }

    private static JsonElement Member(string file, JsonElement owner, string name, JsonValueKind kind, string? path = null)
    {
        var where = path is null ? name : path + "." + name;
        if (!owner.TryGetProperty(name, out var value))
        {
            throw new StringTableException($"{file}: {where}: missing");
        }

        return value.ValueKind == kind
            ? value
            : throw new StringTableException($"{file}: {where}: expected {(kind == JsonValueKind.String ? "a text" : "an object")}");
    }

    private static string Text(string file, string where, JsonElement value)
    {
        var text = value.GetString()!;
        if (text.Trim().Length == 0)
        {
            throw new StringTableException($"{file}: {where}: empty");
        }

        return text.Length <= MaxTextLength
            ? text
            : throw new StringTableException($"{file}: {where}: longer than {MaxTextLength} characters");
    }
}
