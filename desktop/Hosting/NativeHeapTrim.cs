using System.Runtime.InteropServices;

namespace Caldrake.Desktop.Hosting;

/// <summary>
/// Hands the C heap's free pages back to the system now and then. The start leaves tens of megabytes freed but kept
/// by the C library's allocator (the software renderer's shader compiling, the fonts' rasterising, pictures painted
/// and read back), and each level's building leaves some more: measured on the start screen, a trim after the first
/// second took the window from 229 to 212 MB. The first trim comes once the start's frames are drawn, then one a
/// minute; where the C library has no such call, nothing is done.
/// </summary>
internal sealed partial class NativeHeapTrim
{
    private const long FirstFrame = 120;
    private const long EveryFrames = 3600;
    private bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Trims after frame <paramref name="frame"/> when one is due.</summary>
    public void AfterFrame(long frame)
    {
        if (_unavailable || frame < FirstFrame || (frame - FirstFrame) % EveryFrames != 0)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
