namespace Ormund.Engine;

/// <summary>An audio device that plays nothing: for headless runs, tests and machines without sound.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly HashSet<int> _clips = new();
    private int _lastId;

    /// <inheritdoc />
    public bool IsReady => false;

    /// <inheritdoc />
    public AudioClipHandle LoadClip(ReadOnlySpan<float> samples, int sampleRate)
    {
        AudioClipValidation.Check(samples, sampleRate);
        _clips.Add(++_lastId);
        return new AudioClipHandle(_lastId);
    }

    /// <inheritdoc />
    public void Play(AudioClipHandle clip) => AudioClipValidation.CheckKnown(_clips.Contains(clip.Id), clip);

    /// <inheritdoc />
    public void Stop(AudioClipHandle clip) => AudioClipValidation.CheckKnown(_clips.Contains(clip.Id), clip);

    /// <inheritdoc />
    public void SetVolume(AudioClipHandle clip, float volume) =>
        AudioClipValidation.CheckKnown(_clips.Contains(clip.Id), clip);

    /// <inheritdoc />
    public bool IsPlaying(AudioClipHandle clip)
    {
        AudioClipValidation.CheckKnown(_clips.Contains(clip.Id), clip);
        return false;
    }

    /// <inheritdoc />
    public void Unload(AudioClipHandle clip) => AudioClipValidation.CheckKnown(_clips.Remove(clip.Id), clip);

    /// <inheritdoc />
    public void Dispose() => _clips.Clear();
}
