namespace Caldrake.Desktop.Rendering;

/// <summary>
/// Orders opaque renderers by key (texture and shader program), then smallest first. Keys keep the batches few;
/// textured keys (the card faces and icons, which lie on their bodies) come first. Within a key, small pieces
/// lie on top of big ones (an emblem on its card, the cards on the board, everything on the ground), so this draws
/// roughly front to back, and the software renderer's early depth test then skips shading most of what is covered;
/// a piece coplanar with a bigger one wins the depth test by being drawn first. Equal keys keep the render world's
/// order, so coplanar pieces never swap from frame to frame.
/// </summary>
internal sealed class OpaqueOrder : IComparer<OpaqueDraw>
{
    public int Compare(OpaqueDraw a, OpaqueDraw b)
    {
        var byKey = a.Key.CompareTo(b.Key);
        if (byKey != 0)
        {
            return byKey;
        }

        var bySize = a.Extent.CompareTo(b.Extent);
        return bySize != 0 ? bySize : a.Index.CompareTo(b.Index);
    }
}
