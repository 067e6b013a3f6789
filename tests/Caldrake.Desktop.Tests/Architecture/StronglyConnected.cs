namespace Caldrake.Desktop.Tests.Architecture;

/// <summary>The strongly connected components of a directed graph (Tarjan's algorithm): the groups of nodes each of
/// which reaches every other of its group.</summary>
internal sealed class StronglyConnected
{
    private readonly Func<string, IEnumerable<string>> _next;
    private readonly Dictionary<string, int> _index = [];
    private readonly Dictionary<string, int> _low = [];
    private readonly Stack<string> _stack = new();
    private readonly HashSet<string> _onStack = [];

    public StronglyConnected(IEnumerable<string> nodes, Func<string, IEnumerable<string>> next)
    {
        _next = next;
        foreach (var node in nodes)
        {
            if (!_index.ContainsKey(node))
            {
                Visit(node);
            }
        }
    }

    /// <summary>Every component, single nodes included.</summary>
    public List<List<string>> Components { get; } = [];

    private void Visit(string node)
    {
        _index[node] = _low[node] = _index.Count;
        _stack.Push(node);
        _onStack.Add(node);
        foreach (var next in _next(node))
        {
            if (!_index.ContainsKey(next))
            {
                Visit(next);
                _low[node] = Math.Min(_low[node], _low[next]);
            }
            else if (_onStack.Contains(next))
            {
                _low[node] = Math.Min(_low[node], _index[next]);
            }
        }

        if (_low[node] == _index[node])
        {
            var component = new List<string>();
            string member;
            do
            {
                member = _stack.Pop();
                _onStack.Remove(member);
                component.Add(member);
            }
            while (member != node);

            Components.Add(component);
        }
    }
}
