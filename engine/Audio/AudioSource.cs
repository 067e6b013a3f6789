using Ormund.Engine.Scenes;

namespace Ormund.Engine.Audio;

/// <summary>
/// Plays clips at a place in the scene through a group of the scene's <see cref="AudioMixer"/>: one main clip
/// (<see cref="Play"/>, <see cref="Stop"/>, optionally looping) and any number of overlapping one-shots
/// (<see cref="PlayOneShot"/>). Sounds are not placed in space; every source is heard at its volume alone. A looping
/// main clip wraps inside the mixer's sample stream, with no gap at its seam.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioVoice? _voice;
    private int _generation;
    private float _volume = 1f;

    /// <summary>The main clip.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether the main clip starts again when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>The group the source plays through; none plays through the mixer's master group.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Volume 0 to 1 of everything the source plays; a change reaches the main clip while it plays.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (OwnVoice is { } voice)
            {
                Mixer.SetVolume(voice, _volume);
            }
        }
    }

    /// <summary>Whether the main clip is playing.</summary>
    public bool IsPlaying => OwnVoice is not null;

    private AudioVoice? OwnVoice => _voice is { } voice && Mixer.IsPlaying(voice, _generation) ? voice : null;

    private AudioMixer Mixer => OutputAudioMixerGroup?.Mixer ?? AudioMixer.Of(Scene);

    /// <summary>Plays the main clip from its start, restarting it when it is playing; nothing without a clip.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null)
        {
            return;
        }

        _voice = Mixer.Start(Clip, OutputAudioMixerGroup, _volume, Loop);
        _generation = _voice.Generation;
    }

    /// <summary>Stops the main clip; one-shots play on.</summary>
    public void Stop()
    {
        if (OwnVoice is { } voice)
        {
            Mixer.Stop(voice);
        }

        _voice = null;
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volumeScale"/> × <see cref="Volume"/>, over
    /// whatever the source plays already.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Mixer.Start(clip, OutputAudioMixerGroup, _volume * Math.Clamp(volumeScale, 0f, 1f), loop: false);
    }

    /// <inheritdoc />
    protected internal override void OnDestroy() => Stop();
}
