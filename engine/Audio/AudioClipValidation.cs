namespace Ormund.Engine.Audio;

/// <summary>The argument rules of a playable clip.</summary>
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
}
