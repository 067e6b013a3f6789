using System.Numerics;
using Ormund.Engine.Scenes;

namespace Caldrake.Level;

/// <summary>The node that is shifted so that its field of cards is centred on the node's parent.</summary>
public sealed class Field : Component
{
    private CellContainer? _cellContainer;

    /// <summary>The container of this field's cards; expected at the field node's origin so it moves with it.</summary>
    public CellContainer? CellContainer => _cellContainer;

    /// <summary>Scene set-up: the container of this field's cards.</summary>
    public void Configure(CellContainer cellContainer) => _cellContainer = cellContainer;

    /// <summary>Places the field node at -<paramref name="offset"/>.</summary>
    public void Offset(Vector3 offset) => Transform.LocalPosition = -offset;
}
