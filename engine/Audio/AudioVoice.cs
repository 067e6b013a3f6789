namespace Ormund.Engine;

/// <summary>One playback slot of a clip on the device: a loaded copy of the clip and what is playing on it now.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioClip clip, AudioClipHandle handle)
    {
        Clip = clip;
        Handle = handle;
    }

    public AudioClip Clip { get; }

    public AudioClipHandle Handle { get; }

    public AudioMixerGroup Group { get; set; } = null!;

    public float Volume { get; set; }

    public bool Loop { get; set; }

    /// <summary>Real time (scene seconds) at which the current playback reaches the clip's end.</summary>
    public double EndsAt { get; set; }

    public bool Active { get; set; }

    /// <summary>Counts the playbacks, so an owner can tell its own playback from a later one on the same voice.</summary>
    public int Generation { get; set; }
}
