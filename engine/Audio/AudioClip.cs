namespace Ormund.Engine.Audio;

/// <summary>
/// A sound held as mono samples in −1..1. The clip is plain data: an <see cref="AudioMixer"/> loads it into its device
/// the first time it is played and keeps it there.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>A clip named <paramref name="name"/> of <paramref name="samples"/> at <paramref name="sampleRate"/>
    /// samples per second.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        AudioClipValidation.Check(samples, sampleRate);
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name (for tools and messages).</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The samples.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Number of samples.</summary>
    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public double Length => (double)_samples.Length / SampleRate;

    /// <inheritdoc />
    public override string ToString() => Name;
}
