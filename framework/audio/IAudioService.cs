using Ormund.Engine.Audio;
using Ormund.Engine.Core;
using R3;

namespace Ormund.Audio;

/// <summary>One music channel and one sound-effect channel, each switched on or off by a setting and played at the
/// level another setting gives it.</summary>
public interface IAudioService
{
    /// <summary>Lets <paramref name="musicProperty"/> switch the music on and off from now on, replacing any earlier
    /// binding; its current value applies at once.</summary>
    void BindMusic(ReadOnlyReactiveProperty<bool> musicProperty);

    /// <summary>The same for the sound effects.</summary>
    void BindSound(ReadOnlyReactiveProperty<bool> soundProperty);

    /// <summary>Lets <paramref name="levelProperty"/> (0 to 1) set the music's level from now on, replacing any earlier
    /// binding; its current value applies at once. Switching the music off keeps the level for when it is on again.</summary>
    void BindMusicLevel(ReadOnlyReactiveProperty<float> levelProperty);

    /// <summary>The same for the sound effects.</summary>
    void BindSoundLevel(ReadOnlyReactiveProperty<float> levelProperty);

    /// <summary>Replaces the music with <paramref name="clip"/> at <paramref name="volume"/> (0 to 1).</summary>
    void PlayMusic(AudioClip clip, float volume);

    /// <summary>The seeded generator of the scene the service plays in; sound variations draw from it.</summary>
    GameRandom Random { get; }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (0 to 1), over the sounds playing.</summary>
    void PlaySound(AudioClip clip, float volume);
}
