using Mono.Cecil;
using Mono.Cecil.Rocks;

namespace Caldrake.Desktop.Tests.Architecture;

/// <summary>Reads the game's built assemblies and lists the places their code refers to a member: what the compiler
/// made of the source, lambdas and iterators included (credited to the type that wrote them).</summary>
internal static class CallSites
{
    /// <summary>The assemblies the game ships, by file name beside the tests.</summary>
    public static readonly string[] GameAssemblies = ["Ormund.Engine.dll", "Ormund.dll", "Caldrake.Sdk.dll", "Caldrake.Game.dll", "caldrake.dll"];

    /// <summary>Every reference to a method or field matching <paramref name="target"/>, as "Caller type.method →
    /// Declaring type.member".</summary>
    public static List<Site> Find(Func<MemberReference, bool> target, params string[] assemblies)
    {
        var sites = new List<Site>();
        foreach (var file in assemblies.Length == 0 ? GameAssemblies : assemblies)
        {
            using var module = ModuleDefinition.ReadModule(Path.Combine(AppContext.BaseDirectory, file));
            foreach (var type in module.GetAllTypes())
            {
                foreach (var method in type.Methods.Where(m => m.HasBody))
                {
                    sites.AddRange(method.Body.Instructions
                        .Select(i => i.Operand)
                        .OfType<MemberReference>()
                        .Where(m => m is MethodReference or FieldReference && target(m))
                        .Select(m => new Site(Writer(type), method.Name, m.DeclaringType.FullName + "." + m.Name)));
                }
            }
        }

        return sites.Distinct().ToList();
    }

    /// <summary>The type whose source holds <paramref name="type"/>: a compiler-made closure or state machine is
    /// credited to the type it is nested in.</summary>
    private static TypeDefinition Writer(TypeDefinition type)
    {
        while (type.IsNested && type.Name.StartsWith('<'))
        {
            type = type.DeclaringType;
        }

        return type;
    }

    /// <summary>One reference: the type and method that make it, and the member referred to.</summary>
    public sealed record Site(TypeDefinition Caller, string Method, string Target)
    {
        public override string ToString() => $"{Caller.FullName}.{Method} -> {Target}";
    }
}
