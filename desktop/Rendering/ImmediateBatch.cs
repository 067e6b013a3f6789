using System.Runtime.InteropServices;
using Raylib_cs;

namespace Caldrake.Desktop.Rendering;

/// <summary>
/// The buffers Raylib's immediate-mode drawing (text, UI boxes, particles) fills, as a ring. Raylib's own batch has a
/// single vertex buffer, so every flush of it after the first in a frame rewrites a buffer the renderer has not drawn
/// yet, and the software renderer then finishes everything drawn so far before it returns. With a ring, a flush
/// fills the buffer used <see cref="Buffers"/> flushes ago, whose draws are normally done by then. A game frame
/// flushes 14 to 56 times (every change of texture or shader does); 8 buffers drew it as fast as 16 or 64 did, and
/// each 2048-quad buffer costs about a megabyte of resident memory.
/// </summary>
internal sealed unsafe class ImmediateBatch : IDisposable
{
    /// <summary>Buffers in the ring.</summary>
    public const int Buffers = 8;

    // Quads per buffer: a full buffer is simply flushed into the next one, so this only needs to hold a busy canvas.
    private const int QuadsPerBuffer = 2048;

    private RenderBatch* _batch;

    /// <summary>Creates the ring and makes it the one Raylib draws into; call with the window open.</summary>
    public ImmediateBatch()
    {
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(Buffers, QuadsPerBuffer);
        Rlgl.SetRenderBatchActive(_batch);
    }

    /// <summary>Draws what is pending, gives Raylib its own batch back and frees the ring.</summary>
    public void Dispose()
    {
        if (_batch == null)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
