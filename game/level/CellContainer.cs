using System.Numerics;
using Ormund.Engine.Scenes;

namespace Caldrake.Level;

/// <summary>Holds the cards of a field in the order they were added and places each by its coordinates.</summary>
public sealed class CellContainer : Component
{
    private readonly List<Cell> _cells = new();

    /// <summary>The cards, in the order they were added.</summary>
    public IReadOnlyList<Cell> Cells => _cells;

    /// <summary>Places <paramref name="cell"/> at its coordinates, one footprint apart, and lists it.</summary>
    public void Add(Cell cell)
    {
        cell.Transform.LocalPosition = new Vector3(Cell.Size.X * cell.Coords.X, 0f, Cell.Size.Y * cell.Coords.Y);
        _cells.Add(cell);
    }

    /// <summary>Forgets <paramref name="cell"/> and destroys it with everything on it, its monster included.</summary>
    public void Remove(Cell cell)
    {
        _cells.Remove(cell);
        cell.GameObject.Destroy();
    }

    /// <summary>Destroys every object under the container, listed or not, and empties the list.</summary>
    // `CleaAll` is spelled as designed and must not be 'fixed'.
    public void CleaAll()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
            Transform.GetChild(i).GameObject.Destroy();
        _cells.Clear();
    }
}
