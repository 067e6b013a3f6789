namespace Ormund.Engine.Audio;

/// <summary>
/// A bus of an <see cref="AudioMixer"/>: everything routed to it, and to the groups below it, is played at its volume
/// in decibels. 0 dB passes the sound as it is; <see cref="AudioMixer.SilentDecibels"/> or lower silences it. A change
/// of volume glides over <see cref="AudioMixer.RampSeconds"/>, so switching a group on or off never clicks.
/// </summary>
public sealed class AudioMixerGroup
{
    /// <summary>The group's own gain on its way to its volume; advanced by the mixer sample by sample.</summary>
    internal GainRamp Ramp = new(1f);

    private float _volumeDecibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? exposedVolume)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        ExposedVolumeParameter = exposedVolume;
    }

    /// <summary>The mixer the group belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The group's name.</summary>
    public string Name { get; }

    /// <summary>The group it feeds into; none for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The name under which <see cref="AudioMixer.SetFloat"/> sets this group's volume; none when not exposed.</summary>
    public string? ExposedVolumeParameter { get; }

    /// <summary>The group's own volume in decibels, at most 20 dB.</summary>
    public float VolumeDecibels
    {
        get => _volumeDecibels;
        set
        {
            var clamped = Math.Min(value, 20f);
            if (clamped.Equals(_volumeDecibels))
            {
                return;
            }

            _volumeDecibels = clamped;
            Mixer.OnGroupVolumeChanged(this);
        }
    }

    /// <summary>The gain this group and the groups above it apply together once any glide has ended, as a factor
    /// (0 when any is silent).</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent)
            {
                gain *= AudioMixer.DecibelsToGain(g._volumeDecibels);
            }

            return gain;
        }
    }

    /// <summary>This block's gain per sample, the groups above included (written by the mixer).</summary>
    internal float[] Gains { get; } = new float[AudioMixer.BlockSamples];

    /// <inheritdoc />
    public override string ToString() => Name;
}
