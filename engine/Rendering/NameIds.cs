using System.Collections.Concurrent;

namespace Ormund.Engine.Rendering;

/// <summary>
/// Turns names into stable integer identifiers: the same name gives the same number in every run and every process
/// (a 32-bit FNV-1a hash), so identifiers never depend on the order in which names were first seen. Two different
/// names that hash alike are refused rather than silently sharing one identifier.
/// </summary>
internal sealed class NameIds
{
    private readonly ConcurrentDictionary<int, string> _names = new();
    private readonly string _kind;

    public NameIds(string kind) => _kind = kind;

    public int Get(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var id = Hash(name);
        var known = _names.GetOrAdd(id, name);
        if (!string.Equals(known, name, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"{_kind} names \"{known}\" and \"{name}\" share the identifier {id}");
        }

        return id;
    }

    public string? NameOf(int id) => _names.TryGetValue(id, out var name) ? name : null;

    private static int Hash(string name)
    {
        var h = 2166136261u;
        foreach (var c in name)
        {
            h = (h ^ c) * 16777619u;
        }

        return unchecked((int)h);
    }
}
