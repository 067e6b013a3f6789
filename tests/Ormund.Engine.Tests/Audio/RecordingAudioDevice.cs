namespace Ormund.Engine.Tests.Audio;

/// <summary>A device that remembers every clip it loaded and the last volume and play state of each.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<float[]> _clips = new();
    private readonly Dictionary<int, float> _volumes = new();
    private readonly HashSet<int> _playing = new();

    public bool IsReady => true;

    public int LoadedCount => _clips.Count;

    public int UnloadedCount { get; private set; }

    public int PlayCalls { get; private set; }

    public IReadOnlyCollection<int> Playing => _playing;

    public AudioClipHandle LoadClip(ReadOnlySpan<float> samples, int sampleRate)
    {
        AudioClipValidation.Check(samples, sampleRate);
        _clips.Add(samples.ToArray());
        return new AudioClipHandle(_clips.Count);
    }

    public void Play(AudioClipHandle clip)
    {
        PlayCalls++;
        _playing.Add(clip.Id);
    }

    public void Stop(AudioClipHandle clip) => _playing.Remove(clip.Id);

    public void SetVolume(AudioClipHandle clip, float volume) => _volumes[clip.Id] = volume;

    public bool IsPlaying(AudioClipHandle clip) => _playing.Contains(clip.Id);

    public void Unload(AudioClipHandle clip)
    {
        UnloadedCount++;
        _playing.Remove(clip.Id);
    }

    public float VolumeOf(int handle) => _volumes[handle];

    public void Dispose()
    {
    }
}
