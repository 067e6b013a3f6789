namespace Ormund.Engine.Injection;

/// <summary>One single instance known to the container: an existing object or a class it constructs.</summary>
internal sealed class Registration
{
    private Registration(Type ownType, object? instance, bool eager, ConstructionPlan? plan)
    {
        OwnType = ownType;
        ServiceTypes = [ownType, .. ownType.GetInterfaces()];
        Instance = instance;
        Eager = eager;
        Plan = plan;
    }

    /// <summary>The type it was registered as; it also answers for every interface of that type.</summary>
    public Type OwnType { get; }

    public IReadOnlyList<Type> ServiceTypes { get; }

    /// <summary>The object, once there is one.</summary>
    public object? Instance { get; set; }

    public bool Eager { get; }

    /// <summary>How to build it; null for an existing object.</summary>
    public ConstructionPlan? Plan { get; }

    public bool IsConstructed => Plan is not null;

    public string Name => TypeNames.Of(OwnType);

    public static Registration ForInstance(object instance, Type declaredType) => new(declaredType, instance, eager: true, plan: null);

    public static Registration ForClass(Type type, bool eager) => new(type, null, eager, ConstructionPlan.For(type));
}
