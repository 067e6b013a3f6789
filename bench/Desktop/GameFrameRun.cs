using Caldrake.Desktop.Hosting;

namespace Caldrake.Bench.Desktop;

/// <summary>What one timed play of a level gave: the frame times of its match and fight, and the process's and the
/// game thread's CPU time over those frames.</summary>
internal sealed record GameFrameRun(FrameTimings Match, FrameTimings Fight, double CpuMilliseconds, double MainThreadMilliseconds, int Frames)
{
    /// <summary>The game thread's CPU milliseconds per timed frame.</summary>
    public double MainThreadPerFrame => MainThreadMilliseconds / Frames;
}
