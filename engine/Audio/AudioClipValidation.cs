namespace Ormund.Engine;

/// <summary>The argument rules every <see cref="IAudioDevice"/> applies, so a silent device fails where a real one would.</summary>
public static class AudioClipValidation
{
    /// <summary>Throws unless the samples and rate describe a playable clip.</summary>
    public static void Check(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.IsEmpty)
        {
            throw new ArgumentException("an audio clip needs at least one sample", nameof(samples));
        }

        if (sampleRate is < 8000 or > 192000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be 8000 to 192000");
        }
    }

    /// <summary>Throws when <paramref name="clip"/> is not a loaded clip of the device.</summary>
    public static void CheckKnown(bool known, AudioClipHandle clip)
    {
        if (!known)
        {
            throw new ArgumentException($"audio clip {clip.Id} is not loaded", nameof(clip));
        }
    }
}
