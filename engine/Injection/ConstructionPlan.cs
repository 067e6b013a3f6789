using System.Reflection;

namespace Ormund.Engine.Injection;

/// <summary>How the container builds a class: which constructor, and which marked fields it fills afterwards.</summary>
internal sealed class ConstructionPlan
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private ConstructionPlan(ConstructorInfo constructor, IReadOnlyList<FieldInfo> fields)
    {
        Constructor = constructor;
        Parameters = constructor.GetParameters();
        Fields = fields;
    }

    public ConstructorInfo Constructor { get; }

    public IReadOnlyList<ParameterInfo> Parameters { get; }

    public IReadOnlyList<FieldInfo> Fields { get; }

    /// <summary>Every type the class needs, constructor arguments first.</summary>
    public IEnumerable<Type> Dependencies => Parameters.Select(p => p.ParameterType).Concat(Fields.Select(f => f.FieldType));

    public static ConstructionPlan For(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters)
        {
            throw new InjectionException($"{TypeNames.Of(type)} cannot be constructed: it is abstract, an interface or an open generic.");
        }

        return new ConstructionPlan(ChooseConstructor(type), MarkedFields(type));
    }

    private static ConstructorInfo ChooseConstructor(Type type)
    {
        var marked = type.GetConstructors(AnyInstance).Where(c => c.IsDefined(typeof(InjectAttribute))).ToList();
        if (marked.Count > 1)
        {
            throw new InjectionException($"{TypeNames.Of(type)} has several constructors marked [Inject].");
        }

        if (marked.Count == 1)
        {
            return marked[0];
        }

        var candidates = type.GetConstructors();
        return candidates.Length switch
        {
            1 => candidates[0],
            0 => throw new InjectionException($"{TypeNames.Of(type)} has no public constructor; mark one with [Inject]."),
            _ => throw new InjectionException($"{TypeNames.Of(type)} has several public constructors; mark the one to use with [Inject]."),
        };
    }

    // Base classes first, each in declaration order; private fields of base classes are only visible from there.
    private static List<FieldInfo> MarkedFields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        return chain
            .SelectMany(t => t.GetFields(AnyInstance | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken))
            .Where(f => f.IsDefined(typeof(InjectAttribute)))
            .ToList();
    }
}
