using System.Reflection;

namespace Ormund.Engine.Injection;

/// <summary>Finds the injection method named <c>Construct</c> that scene objects use to receive collaborators.</summary>
internal static class ConstructMethod
{
    public const string Name = "Construct";

    /// <summary>The object's <c>Construct</c> method of any access level, or null when it has none.</summary>
    public static MethodInfo? Find(Type type)
    {
        var found = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            // An override is the same method as its base declaration; keep the declaration so it is counted once.
            found.AddRange(t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(m => m.Name == Name && m.GetBaseDefinition() == m));
        }

        return found.Count switch
        {
            0 => null,
            1 => found[0],
            _ => throw new InjectionException($"{TypeNames.Of(type)} has several {Name} methods; keep one."),
        };
    }
}
