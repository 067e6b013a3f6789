using System.Globalization;
using System.Runtime.InteropServices;

namespace Caldrake.Bench.Headless;

/// <summary>
/// Pins every thread of this process (the game's, the runtime's compiler and collector) to the core the calling thread
/// runs on, so a figure shows what one core does; Linux only, and only where the machine allows it.
/// </summary>
internal static partial class CorePinning
{
    /// <summary>The core pinned to, or null when pinning is not possible here.</summary>
    public static int? PinToCurrentCore()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var core = SchedGetCpu();
        if (core < 0 || core >= 1024)
        {
            return null;
        }

        var mask = new ulong[16];
        mask[core / 64] = 1UL << (core % 64);
        var pinned = false;
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            if (int.TryParse(Path.GetFileName(task), NumberStyles.None, CultureInfo.InvariantCulture, out var tid))
            {
                pinned |= SchedSetAffinity(tid, (nuint)(mask.Length * sizeof(ulong)), mask) == 0;
            }
        }

        return pinned ? core : null;
    }

    [LibraryImport("libc", EntryPoint = "sched_getcpu")]
    private static partial int SchedGetCpu();

    [LibraryImport("libc", EntryPoint = "sched_setaffinity")]
    private static partial int SchedSetAffinity(int pid, nuint size, ulong[] mask);
}
