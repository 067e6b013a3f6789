using System.Diagnostics;

namespace Caldrake.Bench;

/// <summary>Timing helpers for quick figures: warm-up long enough for the JIT to reach its optimised code, then the
/// median of several runs.</summary>
public static class FigureTiming
{
    /// <summary>Repeats <paramref name="round"/> for at least <paramref name="seconds"/>.</summary>
    public static void WarmUp(Action round, double seconds = 0.5)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            round();
        }
    }

    /// <summary>Median over <paramref name="runs"/> runs of the nanoseconds per operation, where each run repeats
    /// <paramref name="round"/> (<paramref name="operationsPerRound"/> operations) <paramref name="rounds"/> times.</summary>
    public static double MedianNanoseconds(Action round, int operationsPerRound, int rounds, int runs = 9)
    {
        var results = new double[runs];
        for (var r = 0; r < runs; r++)
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < rounds; i++)
            {
                round();
            }

            results[r] = watch.Elapsed.TotalNanoseconds / ((double)rounds * operationsPerRound);
        }

        Array.Sort(results);
        return results[runs / 2];
    }

    /// <summary>Bytes this thread allocates per operation over <paramref name="rounds"/> rounds.</summary>
    public static double BytesPerOperation(Action round, int operationsPerRound, int rounds)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < rounds; i++)
        {
            round();
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / ((double)rounds * operationsPerRound);
    }
}
