using System.Runtime.InteropServices;

namespace Caldrake.Bench.Desktop;

/// <summary>The CPU time the calling thread has used, from the kernel's per-thread clock (Linux only).</summary>
internal static partial class ThreadCpu
{
    // CLOCK_THREAD_CPUTIME_ID in Linux's time.h.
    private const int ThreadClock = 3;

    /// <summary>The calling thread's CPU time so far.</summary>
    /// <exception cref="QuickFigureSkipped">The platform has no such clock.</exception>
    public static TimeSpan Now()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadClock, out var time) != 0)
        {
            throw new QuickFigureSkipped("no per-thread CPU clock");
        }

        return TimeSpan.FromTicks(time.Seconds * TimeSpan.TicksPerSecond + time.Nanoseconds / TimeSpan.NanosecondsPerTick);
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
