namespace Ormund.Engine.Audio;

/// <summary>Measures of rendered sound, for tests and tools that check a mix.</summary>
public static class SampleStats
{
    /// <summary>The largest magnitude of any sample (1 is full scale).</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    /// <summary>The largest change from one sample to the next: a click shows as a step far above the sound's own.</summary>
    public static float LargestStep(ReadOnlySpan<float> samples)
    {
        var step = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            step = Math.Max(step, Math.Abs(samples[i] - samples[i - 1]));
        }

        return step;
    }
}
