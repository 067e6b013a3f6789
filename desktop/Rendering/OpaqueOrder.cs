namespace Caldrake.Desktop;

/// <summary>
/// Orders opaque renderers by group (shader program and texture), then smallest first. Groups keep the batches few;
/// textured groups (the card faces and icons, which lie on their bodies) come first. Within a group, small pieces
/// lie on top of big ones (an emblem on its card, the cards on the board, everything on the ground), so this draws
/// roughly front to back, and the software renderer's early depth test then skips shading most of what is covered;
/// a piece coplanar with a bigger one wins the depth test by being drawn first. Equal keys keep the render world's
/// order, so coplanar pieces never swap from frame to frame.
/// </summary>
internal sealed class OpaqueOrder : IComparer<OpaqueDraw>
{
    public int Compare(OpaqueDraw a, OpaqueDraw b)
    {
        var byGroup = a.Group.CompareTo(b.Group);
        if (byGroup != 0)
        {
            return byGroup;
        }

        var bySize = a.Extent.CompareTo(b.Extent);
        return bySize != 0 ? bySize : a.Index.CompareTo(b.Index);
    }
}
