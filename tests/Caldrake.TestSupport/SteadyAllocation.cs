namespace Caldrake.TestSupport;

/// <summary>
/// Bytes a piece of per-frame work allocates on the calling thread once warm. The runtime itself may allocate on a
/// thread now and then (a method recompiled in the middle of a loop while a busy machine delays the background
/// compiler), so the work is measured a few times and the least is taken: work that allocates every time still shows,
/// a one-off of the runtime's does not.
/// </summary>
public static class SteadyAllocation
{
    /// <summary>The fewest bytes one run of <paramref name="window"/> allocated over <paramref name="attempts"/> runs
    /// (stopping at the first run that allocated nothing).</summary>
    public static long BytesOf(Action window, int attempts = 3)
    {
        ArgumentNullException.ThrowIfNull(window);
        var least = long.MaxValue;
        for (var i = 0; i < attempts && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
