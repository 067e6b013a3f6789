using System.Text.Json;

namespace Caldrake.Level.Assets;

/// <summary>A JSON object of an asset file whose field names are all known: an unknown or repeated name fails at
/// once, so a misspelt field never falls back silently to its default.</summary>
internal sealed class AssetObject
{
    private readonly AssetNode _node;
    private readonly Dictionary<string, JsonElement> _fields = new(StringComparer.Ordinal);

    public AssetObject(AssetNode node, IReadOnlyCollection<string> knownFields)
    {
        _node = node;
        if (node.Element.ValueKind != JsonValueKind.Object)
            throw node.Fail($"expected an object, found {node.Describe()}");
        foreach (var property in node.Element.EnumerateObject())
        {
            var field = node.Child(property.Name);
            if (!knownFields.Contains(property.Name))
                throw field.Fail($"unknown field; expected one of {string.Join(", ", knownFields)}");
            if (!_fields.TryAdd(property.Name, property.Value))
                throw field.Fail("given more than once");
        }
    }

    public AssetNode Required(string name) =>
        Optional(name) ?? throw _node.Child(name).Fail("missing");

    public AssetNode? Optional(string name) =>
        _fields.TryGetValue(name, out var value) ? _node.Child(name).WithElement(value) : null;
}
