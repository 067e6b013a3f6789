using System.Numerics;
using System.Text.Json;

namespace Caldrake;

/// <summary>One JSON value of an asset file, read strictly: every read checks the value's type and fails with the
/// file and the field's path.</summary>
internal readonly struct AssetNode(string file, string path, JsonElement element)
{
    public string File { get; } = file;

    public string Path { get; } = path;

    public JsonElement Element { get; } = element;

    public AssetException Fail(string fault) => new(File, Path, fault);

    public AssetNode Child(string name) => new(File, Path.Length == 0 ? name : $"{Path}.{name}", default);

    public AssetNode WithElement(JsonElement element) => new(File, Path, element);

    public int Int()
    {
        if (Element.ValueKind != JsonValueKind.Number || !Element.TryGetInt32(out var value))
            throw Fail($"expected an integer, found {Describe()}");
        return value;
    }

    public float Float()
    {
        if (Element.ValueKind != JsonValueKind.Number || !Element.TryGetSingle(out var value) || !float.IsFinite(value))
            throw Fail($"expected a number, found {Describe()}");
        return value;
    }

    public bool Bool() => Element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail($"expected true or false, found {Describe()}"),
    };

    public string String()
    {
        if (Element.ValueKind != JsonValueKind.String)
            throw Fail($"expected a string, found {Describe()}");
        return Element.GetString()!;
    }

    public AssetNode[] Array()
    {
        if (Element.ValueKind != JsonValueKind.Array)
            throw Fail($"expected an array, found {Describe()}");
        var items = new AssetNode[Element.GetArrayLength()];
        var i = 0;
        foreach (var item in Element.EnumerateArray())
        {
            items[i] = new AssetNode(File, $"{Path}[{i}]", item);
            i++;
        }
        return items;
    }

    public float[] Floats(int count)
    {
        if (Element.ValueKind != JsonValueKind.Array || Element.GetArrayLength() != count)
            throw Fail($"expected an array of {count} numbers, found {Describe()}");
        return Array().Select(item => item.Float()).ToArray();
    }

    public int[] Ints() => Array().Select(item => item.Int()).ToArray();

    public Vector2 Vector2()
    {
        var v = Floats(2);
        return new Vector2(v[0], v[1]);
    }

    public Vector3 Vector3()
    {
        var v = Floats(3);
        return new Vector3(v[0], v[1], v[2]);
    }

    public Coords Coords()
    {
        if (Element.ValueKind != JsonValueKind.Array || Element.GetArrayLength() != 2)
            throw Fail($"expected an array of 2 integers, found {Describe()}");
        var v = Ints();
        return new Coords(v[0], v[1]);
    }

    public AssetObject Object(params string[] knownFields) => new(this, knownFields);

    /// <summary>The value as a message names it: its kind, or the value itself when short.</summary>
    public string Describe() => Element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"an array of {Element.GetArrayLength()}",
        JsonValueKind.String => $"the string \"{Shorten(Element.GetString()!)}\"",
        JsonValueKind.Number => Shorten(Element.GetRawText()),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Shorten(string text)
    {
        var line = text.ReplaceLineEndings(" ");
        return line.Length <= 40 ? line : string.Concat(line.AsSpan(0, 37), "...");
    }
}
