namespace Ormund.Engine.Audio;

/// <summary>One playback slot of the mixer: which clip it plays, where it is in it, and at what gain.</summary>
internal sealed class AudioVoice
{
    /// <summary>What a slot is doing.</summary>
    public enum Phase
    {
        /// <summary>Nothing: the slot can be given to a new sound.</summary>
        Free = 0,

        /// <summary>Playing its clip.</summary>
        Playing = 1,

        /// <summary>Stopped or given way, fading out before the slot is freed.</summary>
        Fading = 2,
    }

    /// <summary>The gain on its way to the voice's volume (or to silence while fading).</summary>
    public GainRamp Gain;

    public AudioClip Clip { get; set; } = null!;

    public AudioMixerGroup Group { get; set; } = null!;

    public Phase State { get; set; }

    public bool Loop { get; set; }

    /// <summary>Where in the clip the next sample is read, in clip samples (fractional when the rates differ).</summary>
    public double Position { get; set; }

    /// <summary>Clip samples per device sample.</summary>
    public double Step { get; set; }

    /// <summary>Counts the playbacks, so an owner can tell its own playback from a later one on the same slot.</summary>
    public int Generation { get; set; }

    public bool IsPlaying => State == Phase.Playing;

    /// <summary>Device samples left until the clip ends.</summary>
    public double Left => (Clip.SampleCount - Position) / Step;
}
