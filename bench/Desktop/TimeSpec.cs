using System.Runtime.InteropServices;

namespace Caldrake.Bench.Desktop;

/// <summary>Linux's <c>struct timespec</c> on a 64-bit system.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct TimeSpec
{
    public long Seconds;
    public long Nanoseconds;
}
