using Ormund.Engine.Audio;

namespace Caldrake.Tests.Audio;

/// <summary>
/// A speaker that records what the mixer renders and notes by clip name every sound started. By default it is fed by
/// the frame clock, as a headless run is; with a clock of its own it stands in for a sound card, pulled by the test.
/// </summary>
internal sealed class ListeningDevice(bool ownClock = false) : IAudioDevice
{
    private readonly OfflineAudioDevice _recorder = new(ownClock);

    public bool IsReady => true;

    public int SampleRate => _recorder.SampleRate;

    public bool HasOwnClock => ownClock;

    /// <summary>The clips started, in order.</summary>
    public List<string> Played { get; } = new();

    /// <summary>Everything heard so far.</summary>
    public ReadOnlySpan<float> Recording => _recorder.Recording;

    /// <summary>Starts noting the sounds <paramref name="mixer"/> starts.</summary>
    public void Hear(AudioMixer mixer) => mixer.SoundStarted += (clip, _) => Played.Add(clip.Name);

    public void Start(IAudioStream stream) => _recorder.Start(stream);

    public void Stop() => _recorder.Stop();

    public void Write(ReadOnlySpan<float> samples) => _recorder.Write(samples);

    public void Clear() => _recorder.Clear();

    /// <summary>Takes <paramref name="seconds"/> of sound, as the sound card's thread would.</summary>
    public void Pull(double seconds) => _recorder.Pull((int)(seconds * SampleRate));

    public void Pull(int samples) => _recorder.Pull(samples);

    public int Count(string name) => Played.Count(n => n == name);

    public void Dispose() => _recorder.Dispose();
}
