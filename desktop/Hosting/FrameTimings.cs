using System.Diagnostics;

namespace Caldrake.Desktop.Hosting;

/// <summary>Records how long each drawn frame took (update, draw and buffer swap), into room set aside up front.</summary>
public sealed class FrameTimings
{
    private readonly double[] _milliseconds;

    /// <summary>Keeps up to <paramref name="capacity"/> frames after skipping the first <paramref name="warmUpFrames"/>.</summary>
    public FrameTimings(int capacity, int warmUpFrames = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(warmUpFrames);
        _milliseconds = new double[capacity];
        WarmUpFrames = warmUpFrames;
    }

    /// <summary>Frames ignored at the start.</summary>
    public int WarmUpFrames { get; }

    /// <summary>Frames seen, warm-up included.</summary>
    public int FramesSeen { get; private set; }

    /// <summary>Frames recorded.</summary>
    public int Count { get; private set; }

    /// <summary>Frames recorded, in milliseconds, in order.</summary>
    public ReadOnlySpan<double> Milliseconds => _milliseconds.AsSpan(0, Count);

    /// <summary>Records a frame that began at <paramref name="startTimestamp"/> (<see cref="Stopwatch.GetTimestamp"/>).</summary>
    public void Record(long startTimestamp)
    {
        if (FramesSeen++ < WarmUpFrames || Count == _milliseconds.Length)
        {
            return;
        }

        _milliseconds[Count++] = Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds;
    }

    /// <summary>The value below which <paramref name="fraction"/> of the recorded frames lie (nearest rank).</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0)
        {
            throw new InvalidOperationException("no frames recorded");
        }

        var sorted = Milliseconds.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
