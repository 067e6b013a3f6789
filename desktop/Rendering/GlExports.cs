using System.Runtime.InteropServices;

namespace Caldrake.Desktop.Rendering;

/// <summary>OpenGL entry points Raylib does not expose, looked up in the platform's OpenGL library.</summary>
internal static class GlExports
{
    private const int RendererName = 0x1F01;

    /// <summary>The address of <paramref name="name"/>, or zero where no OpenGL library exports it.</summary>
    public static nint Find(string name)
    {
        foreach (var library in LibraryNames())
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address))
            {
                return address;
            }
        }

        return 0;
    }

    /// <summary>The renderer's name (GL_RENDERER) of the current context, or null when it cannot be read; call with
    /// the window open.</summary>
    public static unsafe string? Renderer()
    {
        var address = Find("glGetString");
        if (address == 0)
        {
            return null;
        }

        var text = ((delegate* unmanaged<int, byte*>)address)(RendererName);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0"];
}
