using Ormund.Engine;

namespace Caldrake.Tests.Audio;

/// <summary>A speaker that notes, by clip name, every sound started on it and the last volume each copy was set to.</summary>
internal sealed class ListeningDevice : IAudioDevice
{
    private readonly List<string> _names = new();
    private readonly Dictionary<int, float> _volumes = new();

    public bool IsReady => true;

    /// <summary>The clips started, in order.</summary>
    public List<string> Played { get; } = new();

    public AudioClipHandle LoadClip(ReadOnlySpan<float> samples, int sampleRate)
    {
        var copy = samples.ToArray();
        var clip = GameSounds.Shared.All.FirstOrDefault(c => c.Samples.SequenceEqual(copy));
        _names.Add(clip?.Name ?? "unknown");
        return new AudioClipHandle(_names.Count);
    }

    public void Play(AudioClipHandle clip) => Played.Add(_names[clip.Id - 1]);

    public void Stop(AudioClipHandle clip)
    {
    }

    public void SetVolume(AudioClipHandle clip, float volume) => _volumes[clip.Id] = volume;

    public bool IsPlaying(AudioClipHandle clip) => false;

    public void Unload(AudioClipHandle clip)
    {
    }

    /// <summary>The volume of the copy of <paramref name="name"/> that was loaded first.</summary>
    public float VolumeOf(string name) => _volumes[_names.IndexOf(name) + 1];

    public int Count(string name) => Played.Count(n => n == name);

    public void Dispose()
    {
    }
}
