namespace Caldrake.Desktop.Rendering;

/// <summary>
/// Hands the draws issued so far to the GPU without waiting for them. The software renderer rasterises nothing
/// until it is flushed, so without this its threads sit idle while the frame's draws are prepared and then do the
/// whole frame at the buffer swap; flushing after each big pass lets them rasterise one pass while the next is
/// built (<see cref="RasterPolicy"/> says when). Raylib does not expose the call; where the platform's OpenGL library
/// does not either, this does nothing and the swap flushes as before.
/// </summary>
internal static unsafe class GpuFlush
{
    private static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)GlExports.Find("glFlush");

    /// <summary>Starts rasterising what has been drawn so far; returns at once.</summary>
    public static void Submit()
    {
        if (Flush != null)
        {
            Flush();
        }
    }
}
