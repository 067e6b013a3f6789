using Mono.Cecil;
using Mono.Cecil.Cil;
using Mono.Cecil.Rocks;

namespace Caldrake.Desktop.Tests.Architecture;

/// <summary>Which namespaces of one compiled assembly use which others: every type its types name in their
/// signatures, attributes and bodies (lambdas, iterators and nested types counted with the type that holds them).
/// Every folder is a namespace, so this is the folder graph as the compiler sees it.</summary>
internal sealed class NamespaceGraph
{
    private readonly Dictionary<string, Dictionary<string, string>> _edges = [];

    private NamespaceGraph()
    {
    }

    /// <summary>The namespaces that use another one, each with the namespaces it uses and one use as an example
    /// ("Caller → Used").</summary>
    public IReadOnlyDictionary<string, Dictionary<string, string>> Edges => _edges;

    /// <summary>The graph of the assembly named <paramref name="file"/> beside the tests.</summary>
    public static NamespaceGraph Read(string file)
    {
        using var module = ModuleDefinition.ReadModule(Path.Combine(AppContext.BaseDirectory, file));
        return Of(module);
    }

    /// <summary>The graph of <paramref name="module"/>'s own types.</summary>
    public static NamespaceGraph Of(ModuleDefinition module)
    {
        var graph = new NamespaceGraph();
        var own = module.GetAllTypes().Select(t => t.FullName).ToHashSet();
        foreach (var type in module.GetAllTypes())
        {
            var from = Outermost(type);
            if (from.Namespace.Length == 0)
            {
                continue; // <Module>, <PrivateImplementationDetails> and the like
            }

            foreach (var used in TypesUsedBy(type))
            {
                var target = Outermost(used);
                if (own.Contains(target.FullName) && target.Namespace.Length > 0 && target.Namespace != from.Namespace)
                {
                    graph.Add(from, target);
                }
            }
        }

        return graph;
    }

    /// <summary>Whether <paramref name="user"/> uses <paramref name="used"/> directly.</summary>
    public bool Uses(string user, string used) => _edges.TryGetValue(user, out var e) && e.ContainsKey(used);

    /// <summary>The groups of namespaces that depend on each other in a circle (strongly connected, more than one),
    /// each sorted, largest first; the uses in <paramref name="ignored"/> ("A -> B") are left out.</summary>
    public List<List<string>> Cycles(IReadOnlyCollection<string>? ignored = null)
    {
        var nodes = _edges.Keys.Concat(_edges.Values.SelectMany(e => e.Keys)).Distinct().Order(StringComparer.Ordinal).ToList();
        IEnumerable<string> Next(string n) => _edges.TryGetValue(n, out var e)
            ? e.Keys.Where(m => ignored?.Contains($"{n} -> {m}") != true)
            : [];
        var components = new StronglyConnected(nodes, Next).Components;
        return components.Where(c => c.Count > 1)
            .Select(c => c.Order(StringComparer.Ordinal).ToList())
            .OrderByDescending(c => c.Count).ThenBy(c => c[0], StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>A cycle's edges inside it, one line each with its example use.</summary>
    public IEnumerable<string> Explain(IReadOnlyCollection<string> cycle, IReadOnlyCollection<string>? ignored = null) =>
        from user in cycle
        where _edges.ContainsKey(user)
        from edge in _edges[user]
        where cycle.Contains(edge.Key) && ignored?.Contains($"{user} -> {edge.Key}") != true
        select $"  {user} -> {edge.Key} ({edge.Value})";

    private void Add(TypeReference from, TypeReference to)
    {
        if (!_edges.TryGetValue(from.Namespace, out var targets))
        {
            targets = [];
            _edges[from.Namespace] = targets;
        }

        targets.TryAdd(to.Namespace, $"{Name(from)} uses {Name(to)}");
    }

    private static string Name(TypeReference type) => type.FullName[(Outermost(type).Namespace.Length + 1)..];

    private static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType is not null)
        {
            type = type.DeclaringType;
        }

        return type;
    }

    private static IEnumerable<TypeReference> TypesUsedBy(TypeDefinition type)
    {
        var named = new List<TypeReference?> { type.BaseType };
        named.AddRange(type.Interfaces.Select(i => i.InterfaceType));
        named.AddRange(type.CustomAttributes.Select(a => a.AttributeType));
        named.AddRange(type.GenericParameters.SelectMany(p => p.Constraints).Select(c => c.ConstraintType));
        named.AddRange(type.Fields.Select(f => f.FieldType));
        named.AddRange(type.Properties.Select(p => p.PropertyType));
        named.AddRange(type.Events.Select(e => e.EventType));
        foreach (var method in type.Methods)
        {
            named.AddRange(Signature(method));
            named.AddRange(method.CustomAttributes.Select(a => a.AttributeType));
            if (method.HasBody)
            {
                named.AddRange(method.Body.Variables.Select(v => v.VariableType));
                named.AddRange(method.Body.Instructions.SelectMany(Operand));
            }
        }

        return named.OfType<TypeReference>().SelectMany(Parts);
    }

    private static IEnumerable<TypeReference> Signature(MethodReference method) =>
        method.Parameters.Select(p => p.ParameterType).Append(method.ReturnType);

    private static IEnumerable<TypeReference> Operand(Instruction instruction) => instruction.Operand switch
    {
        TypeReference type => [type],
        MethodReference method => Signature(method).Append(method.DeclaringType)
            .Concat(method is GenericInstanceMethod g ? g.GenericArguments : []),
        FieldReference field => [field.FieldType, field.DeclaringType],
        _ => [],
    };

    // Arrays, pointers, references and generic instances name their element and argument types.
    private static IEnumerable<TypeReference> Parts(TypeReference? type)
    {
        return type switch
        {
            null or GenericParameter => [],
            GenericInstanceType generic => Parts(generic.ElementType).Concat(generic.GenericArguments.SelectMany(Parts)),
            TypeSpecification specification => Parts(specification.ElementType),
            _ => [type],
        };
    }
}
