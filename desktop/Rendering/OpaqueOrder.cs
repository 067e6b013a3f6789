namespace Caldrake.Desktop;

/// <summary>
/// Orders opaque renderers smallest first. Small pieces lie on top of big ones (an emblem on its card, the cards on
/// the board, everything on the ground), so this draws roughly front to back, and the software renderer's early depth
/// test then skips shading most of what is covered. Equal sizes keep the render world's order, so coplanar pieces
/// never swap from frame to frame.
/// </summary>
internal sealed class OpaqueOrder : IComparer<OpaqueDraw>
{
    public int Compare(OpaqueDraw a, OpaqueDraw b)
    {
        var bySize = a.Extent.CompareTo(b.Extent);
        return bySize != 0 ? bySize : a.Index.CompareTo(b.Index);
    }
}
