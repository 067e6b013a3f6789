using System.Globalization;
using System.Runtime.InteropServices;

namespace Caldrake.Bench.Headless;

/// <summary>
/// Pins every thread of this process (the game's, the runtime's compiler and collector) to the core the calling thread
/// runs on, so a figure shows what one core does; Linux only, and only where the machine allows it. Disposing the
/// returned pin gives every thread back the cores the process had, so the figures measured after it (the window's,
/// whose software renderer spreads over every core) are not squeezed onto one.
/// </summary>
internal static partial class CorePinning
{
    private const int MaskWords = 16;

    /// <summary>Pins to the current core; the pin's <see cref="PinnedCore.Core"/> is null when pinning is not possible
    /// here.</summary>
    public static PinnedCore PinToCurrentCore()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new PinnedCore(null, null);
        }

        var before = new ulong[MaskWords];
        var core = SchedGetCpu();
        if (core < 0 || core >= MaskWords * 64 || SchedGetAffinity(0, MaskBytes, before) != 0)
        {
            return new PinnedCore(null, null);
        }

        var mask = new ulong[MaskWords];
        mask[core / 64] = 1UL << (core % 64);
        return new PinnedCore(SetEveryThread(mask) ? core : null, before);
    }

    /// <summary>Gives every thread of the process <paramref name="mask"/>; true when at least one took it.</summary>
    public static bool SetEveryThread(ulong[] mask)
    {
        var set = false;
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            if (int.TryParse(Path.GetFileName(task), NumberStyles.None, CultureInfo.InvariantCulture, out var tid))
            {
                set |= SchedSetAffinity(tid, MaskBytes, mask) == 0;
            }
        }

        return set;
    }

    private static nuint MaskBytes => MaskWords * sizeof(ulong);

    [LibraryImport("libc", EntryPoint = "sched_getcpu")]
    private static partial int SchedGetCpu();

    [LibraryImport("libc", EntryPoint = "sched_getaffinity")]
    private static partial int SchedGetAffinity(int pid, nuint size, [Out] ulong[] mask);

    [LibraryImport("libc", EntryPoint = "sched_setaffinity")]
    private static partial int SchedSetAffinity(int pid, nuint size, ulong[] mask);
}
