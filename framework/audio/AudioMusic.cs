using Ormund.Engine.Audio;

namespace Ormund.Audio;

/// <summary>A piece of music and the volume it is played at, as a scene object holds it.</summary>
public sealed class AudioMusic
{
    private AudioClip? _musicClip;
    private float _volume = 1f;

    /// <summary>The music.</summary>
    public AudioClip? MusicClip { get => _musicClip; init => _musicClip = value; }

    /// <summary>Volume 0 to 1.</summary>
    public float Volume { get => _volume; init => _volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Plays the music through <paramref name="audioService"/>, replacing what plays.</summary>
    public void Play(IAudioService audioService)
    {
        ArgumentNullException.ThrowIfNull(audioService);
        audioService.PlayMusic(_musicClip ?? throw new InvalidOperationException("The music has no clip."), _volume);
    }
}
