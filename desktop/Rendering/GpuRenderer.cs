using System.Runtime.InteropServices;

namespace Caldrake.Desktop.Rendering;

/// <summary>The OpenGL renderer and version strings of the window's context, for the log: the first thing to know
/// about a picture that looks wrong on someone else's machine.</summary>
internal static unsafe class GpuRenderer
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    /// <summary>"renderer …, OpenGL …", or why it is not known. Call with the window's context current.</summary>
    public static string Describe()
    {
        if (!TryLoadGl(out var library) || !NativeLibrary.TryGetExport(library, "glGetString", out var export))
        {
            return "renderer unknown (no OpenGL library found)";
        }

        var getString = (delegate* unmanaged<uint, nint>)export;
        return $"renderer {Text(getString(GlRenderer))}, OpenGL {Text(getString(GlVersion))}";
    }

    private static bool TryLoadGl(out nint library) =>
        NativeLibrary.TryLoad(
            OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1",
            out library);

    private static string Text(nint value) => value == 0 ? "unknown" : Marshal.PtrToStringUTF8(value) ?? "unknown";
}
