using Ormund.Audio;
using Ormund.Engine.Audio;
using Ormund.Engine.Core;
using R3;

namespace Ormund.Tests.Audio;

/// <summary>An audio service that only notes the sounds it was asked to play.</summary>
internal sealed class RecordingAudioService : IAudioService
{
    public List<(AudioClip Clip, float Volume)> Sounds { get; } = new();

    public GameRandom Random { get; init; } = new(seed: 21);

    public void BindMusic(ReadOnlyReactiveProperty<bool> musicProperty) => throw new InvalidOperationException();

    public void BindSound(ReadOnlyReactiveProperty<bool> soundProperty) => throw new InvalidOperationException();

    public void BindMusicLevel(ReadOnlyReactiveProperty<float> levelProperty) => throw new InvalidOperationException();

    public void BindSoundLevel(ReadOnlyReactiveProperty<float> levelProperty) => throw new InvalidOperationException();

    public void PlayMusic(AudioClip clip, float volume) => throw new InvalidOperationException();

    public void PlaySound(AudioClip clip, float volume) => Sounds.Add((clip, volume));
}
