namespace Caldrake.Desktop.Rendering;

/// <summary>One opaque piece of a frame as the planner sees it: what it needs bound, how big it is, and whether it
/// can join a batch.</summary>
/// <param name="Key">Its texture and program.</param>
/// <param name="Vertices">Vertices of the mesh drawn (at the detail chosen for its size on screen).</param>
/// <param name="Indices">Indices of that mesh.</param>
/// <param name="Kind">How it is drawn.</param>
internal readonly record struct OpaquePiece(DrawKey Key, int Vertices, int Indices, OpaquePiece.Drawn Kind)
{
    /// <summary>How a piece is drawn.</summary>
    public enum Drawn
    {
        /// <summary>Moved to world space into a batch with its neighbours of the same key.</summary>
        Batched,

        /// <summary>Not at all: a plain colour so transparent the fragment stage would discard every pixel.</summary>
        Invisible,

        /// <summary>On its own with its own buffers (a skinned mesh), ending the batch before it.</summary>
        Alone,
    }
}
