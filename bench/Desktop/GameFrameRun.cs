using Caldrake.Desktop.Hosting;

namespace Caldrake.Bench.Desktop;

/// <summary>What one timed play of a level gave: the frame times of its match and fight, and the process CPU time
/// over those frames.</summary>
internal sealed record GameFrameRun(FrameTimings Match, FrameTimings Fight, double CpuMilliseconds, int Frames);
