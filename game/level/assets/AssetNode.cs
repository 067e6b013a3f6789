using System.Numerics;
using System.Text.Json;
using Ormund.Engine.Core;

namespace Caldrake.Level.Assets;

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

    /// <summary>An integer within <paramref name="range"/>.</summary>
    public int Int(Range<int> range)
    {
        if (Element.ValueKind == JsonValueKind.Number && !Element.TryGetInt32(out _)
            && Element.TryGetDouble(out var number) && number == Math.Floor(number))
            throw OutOfRange(range);
        var value = Int();
        if (!range.Contains(value))
            throw OutOfRange(range);
        return value;
    }

    /// <summary>A finite number within <paramref name="range"/>.</summary>
    public float Float(Range<float> range)
    {
        var value = Float();
        if (!range.Contains(value))
            throw OutOfRange(range);
        return value;
    }

    /// <summary>A name an author may use: printable and at most <see cref="AssetBounds.MaxNameLength"/> characters.</summary>
    public string Name()
    {
        var name = String();
        if (!SafeText.IsPrintableName(name, AssetBounds.MaxNameLength))
            throw Fail($"found {Describe()}; a name is 1 to {AssetBounds.MaxNameLength} printable characters");
        return name;
    }

    /// <summary>The fault of a value outside <paramref name="range"/>, naming the value and the range.</summary>
    public AssetException OutOfRange<T>(Range<T> range) where T : INumber<T> =>
        Fail($"found {Describe()}, allowed {range}");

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

    /// <summary>An array of <paramref name="count"/> numbers, each within <paramref name="range"/>.</summary>
    public float[] Floats(int count, Range<float> range)
    {
        var values = Floats(count);
        var items = Array();
        for (var i = 0; i < count; i++)
        {
            if (!range.Contains(values[i]))
                throw items[i].OutOfRange(range);
        }
        return values;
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

    public Vector2 Vector2(Range<float> range)
    {
        var v = Floats(2, range);
        return new Vector2(v[0], v[1]);
    }

    public Vector3 Vector3(Range<float> range)
    {
        var v = Floats(3, range);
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
        JsonValueKind.String => $"the string \"{SafeText.Show(Element.GetString()!, 40)}\"",
        JsonValueKind.Number => SafeText.Show(Element.GetRawText(), 40),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
