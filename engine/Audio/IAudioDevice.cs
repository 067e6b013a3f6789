namespace Ormund.Engine;

/// <summary>
/// The speaker: loads clips from samples and plays them. Hosts without sound hand out a device that accepts every call
/// and plays nothing, so game code never checks whether sound exists.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Whether sound actually comes out.</summary>
    bool IsReady { get; }

    /// <summary>Loads a mono clip from samples in −1..1 at <paramref name="sampleRate"/> samples per second.</summary>
    AudioClipHandle LoadClip(ReadOnlySpan<float> samples, int sampleRate);

    /// <summary>Plays the clip from its start (restarting it when it is already playing).</summary>
    void Play(AudioClipHandle clip);

    /// <summary>Stops the clip.</summary>
    void Stop(AudioClipHandle clip);

    /// <summary>Sets the clip's volume, 0 (silent) to 1 (as recorded).</summary>
    void SetVolume(AudioClipHandle clip, float volume);

    /// <summary>Whether the clip is playing now.</summary>
    bool IsPlaying(AudioClipHandle clip);

    /// <summary>Frees the clip; the handle refers to nothing afterwards.</summary>
    void Unload(AudioClipHandle clip);
}
