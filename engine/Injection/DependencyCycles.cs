namespace Ormund.Engine.Injection;

/// <summary>Finds a cycle among constructed services before any of them is built.</summary>
internal static class DependencyCycles
{
    public static void ThrowIfAny(IEnumerable<Registration> roots, Func<Registration, IEnumerable<Registration>> dependencies)
    {
        var done = new HashSet<Registration>();
        var path = new List<Registration>();
        foreach (var root in roots)
        {
            Visit(root, dependencies, done, path);
        }
    }

    private static void Visit(
        Registration node,
        Func<Registration, IEnumerable<Registration>> dependencies,
        HashSet<Registration> done,
        List<Registration> path)
    {
        if (done.Contains(node) || !node.IsConstructed)
        {
            return;
        }

        var index = path.IndexOf(node);
        if (index >= 0)
        {
            var cycle = path.Skip(index).Append(node).Select(r => r.Name);
            throw new InjectionException($"Dependency cycle: {string.Join(" -> ", cycle)}.");
        }

        path.Add(node);
        foreach (var dependency in dependencies(node))
        {
            Visit(dependency, dependencies, done, path);
        }

        path.RemoveAt(path.Count - 1);
        done.Add(node);
    }
}
