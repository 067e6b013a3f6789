using System.Runtime.InteropServices;

namespace Caldrake.Desktop;

/// <summary>
/// Hands the draws issued so far to the GPU without waiting for them. The software renderer rasterises nothing
/// until it is flushed, so without this its threads sit idle while the frame's draws are prepared and then do the
/// whole frame at the buffer swap; flushing after each big pass lets them rasterise one pass while the next is
/// built. Raylib does not expose the call, so it is looked up in the platform's OpenGL library; where it cannot be
/// found this does nothing and the swap flushes as before.
/// </summary>
internal static unsafe class GpuFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    /// <summary>Starts rasterising what has been drawn so far; returns at once.</summary>
    public static void Submit()
    {
        if (Flush != null)
        {
            Flush();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        foreach (var name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
            {
                return (delegate* unmanaged<void>)address;
            }
        }

        return null;
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0"];
}
