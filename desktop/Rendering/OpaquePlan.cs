namespace Caldrake.Desktop.Rendering;

/// <summary>
/// Plans a frame's opaque pass without touching the renderer: consecutive pieces of one key join one batch while its
/// buffer has room; a piece drawn alone ends the batch before it; invisible pieces are left out without breaking a
/// batch. Every batch of a frame fills a buffer slot of its own (rewriting a buffer the software renderer has not
/// drawn yet would make it finish the frame so far first); slots keep their size from frame to frame and grow when a
/// batch's first piece needs more. The plan is a value the backend carries out and tests read.
/// </summary>
internal sealed class OpaquePlan
{
    /// <summary>The vertices a batch's buffer holds unless its first piece alone needs more. A frame fills a few such
    /// buffers, each kept in main memory and again in the software renderer's, so they stay small.</summary>
    public const int FirstCapacity = 8192;

    /// <summary>Index room per vertex of room: the game's meshes (boxes, spheres, cylinders, planes) have about two
    /// triangles per vertex, six indices.</summary>
    public const int IndicesPerVertex = 6;

    /// <summary>The most vertices one batch may hold: its indices are 16-bit.</summary>
    public const int MaxBatchVertices = ushort.MaxValue + 1;

    private readonly int _firstCapacity;
    private readonly List<OpaqueBatch> _batches = new();
    private readonly List<int> _members = new();
    private readonly List<BatchCapacity> _capacities = new();
    private int _slotsUsed;

    /// <summary>A planner whose new buffers hold <paramref name="firstCapacity"/> vertices (tests choose other
    /// sizes).</summary>
    public OpaquePlan(int firstCapacity = FirstCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(firstCapacity, 1);
        _firstCapacity = firstCapacity;
    }

    /// <summary>This frame's draws, in order.</summary>
    public IReadOnlyList<OpaqueBatch> Batches => _batches;

    /// <summary>The pieces each batch draws, as indices into the frame's piece list, batch after batch.</summary>
    public IReadOnlyList<int> Members => _members;

    /// <summary>The size of each buffer slot, kept from frame to frame.</summary>
    public IReadOnlyList<BatchCapacity> Capacities => _capacities;

    /// <summary>Plans <paramref name="pieces"/>, already in drawing order.</summary>
    public void Plan(IReadOnlyList<OpaquePiece> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        _batches.Clear();
        _members.Clear();
        _slotsUsed = 0;
        var open = (OpaqueBatch?)null;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            switch (KindOf(piece))
            {
                case OpaquePiece.Drawn.Invisible:
                    continue;
                case OpaquePiece.Drawn.Alone:
                    Close(ref open);
                    _members.Add(i);
                    _batches.Add(new OpaqueBatch(piece.Key, _members.Count - 1, 1, piece.Vertices, piece.Indices, OpaqueBatch.Alone));
                    continue;
            }

            if (open is { } batch && (batch.Key != piece.Key || !Fits(batch, piece)))
            {
                Close(ref open);
            }

            open ??= Open(piece);
            _members.Add(i);
            var o = open.Value;
            open = o with { MemberCount = o.MemberCount + 1, Vertices = o.Vertices + piece.Vertices, Indices = o.Indices + piece.Indices };
        }

        Close(ref open);
    }

    // A mesh too big for 16-bit indices cannot share a buffer's numbering; it is drawn with its own buffers.
    private static OpaquePiece.Drawn KindOf(OpaquePiece piece) =>
        piece.Kind == OpaquePiece.Drawn.Batched && piece.Vertices > MaxBatchVertices ? OpaquePiece.Drawn.Alone : piece.Kind;

    private bool Fits(OpaqueBatch batch, OpaquePiece piece)
    {
        var room = _capacities[batch.Buffer];
        var vertices = batch.Vertices + piece.Vertices;
        return vertices <= room.Vertices && vertices <= MaxBatchVertices && batch.Indices + piece.Indices <= room.Indices;
    }

    // A batch in the next free slot, which grows when its first piece does not fit.
    private OpaqueBatch Open(OpaquePiece first)
    {
        var slot = _slotsUsed++;
        var vertices = Math.Max(_firstCapacity, first.Vertices);
        var wanted = new BatchCapacity(vertices, Math.Max(vertices * IndicesPerVertex, first.Indices));
        if (slot == _capacities.Count)
        {
            _capacities.Add(wanted);
        }
        else if (_capacities[slot].Vertices < first.Vertices || _capacities[slot].Indices < first.Indices)
        {
            _capacities[slot] = wanted;
        }

        return new OpaqueBatch(first.Key, _members.Count, 0, 0, 0, slot);
    }

    private void Close(ref OpaqueBatch? open)
    {
        if (open is { MemberCount: > 0 } batch)
        {
            _batches.Add(batch);
        }

        open = null;
    }
}
