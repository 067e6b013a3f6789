using Mono.Cecil;

namespace Caldrake.Desktop.Tests.Architecture;

public sealed class NamespaceGraphTests
{
    [Fact]
    public void A_circle_through_three_namespaces_is_one_cycle_and_what_only_leans_on_it_is_not()
    {
        using var module = ModuleDefinition.CreateModule("Planted", ModuleKind.Dll);
        var x = Type(module, "A", "X");
        var y = Type(module, "B", "Y");
        var z = Type(module, "C", "Z");
        var w = Type(module, "D", "W");
        var v = Type(module, "E", "V");
        Uses(x, y);
        Uses(y, z);
        Uses(z, x);
        Uses(w, x); // D leans on the circle; nothing leads back
        Uses(v, w);
        Uses(w, v); // and D, E form a circle of their own

        var graph = NamespaceGraph.Of(module);

        Assert.Equal([["A", "B", "C"], ["D", "E"]], graph.Cycles());
        Assert.Contains("  C -> A (Z uses X)", graph.Explain(graph.Cycles()[0]));
    }

    [Fact]
    public void A_namespace_using_another_one_way_is_no_cycle()
    {
        using var module = ModuleDefinition.CreateModule("Layered", ModuleKind.Dll);
        var x = Type(module, "A", "X");
        var y = Type(module, "B", "Y");
        Uses(x, y);
        Uses(y, y);

        Assert.Empty(NamespaceGraph.Of(module).Cycles());
    }

    private static TypeDefinition Type(ModuleDefinition module, string ns, string name)
    {
        var type = new TypeDefinition(ns, name, TypeAttributes.Public | TypeAttributes.Class, module.TypeSystem.Object);
        module.Types.Add(type);
        return type;
    }

    private static void Uses(TypeDefinition user, TypeDefinition used) =>
        user.Fields.Add(new FieldDefinition("_" + used.Name + user.Fields.Count, FieldAttributes.Private, used));
}
