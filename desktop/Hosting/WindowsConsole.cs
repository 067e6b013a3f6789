using System.Runtime.InteropServices;

namespace Caldrake.Desktop.Hosting;

/// <summary>
/// On Windows the game is a windowed program, which has no console of its own: started from a console (for --help, a
/// headless run), it writes to that one; started from the menu, its messages are only in the log.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    /// <summary>Takes the starting console, if any, before anything writes; does nothing elsewhere.</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            _ = AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
