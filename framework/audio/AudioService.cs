using Ormund.Engine.Audio;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;
using R3;

namespace Ormund.Audio;

/// <summary>
/// The music and sound channels: two audio sources routed through mixer groups whose exposed volumes
/// "MusicVolume" and "SoundVolume" follow the bound settings: −80 dB while a channel is switched off, else its level
/// (<see cref="LevelToDecibels"/>, 0 dB at full). The mixer glides each change over a few milliseconds, so it never
/// clicks, and switching a channel off and on again keeps its level.
/// </summary>
public sealed class AudioService : Component, IAudioService
{
    private const float OnDecibels = 0f;
    private const float OffDecibels = -80f;

    private readonly string _musicVolumeID = "MusicVolume";
    private readonly string _soundVolumeID = "SoundVolume";
#pragma warning disable IDE1006 // these field names are the designed ones, kept as other code and documents spell them
    private AudioMixer? mixer;
#pragma warning restore IDE1006
    private AudioSource? _musicSource;
    private AudioSource? _soundSource;
    private IDisposable? _musicDisposable;
    private IDisposable? _soundDisposable;
    private IDisposable? _musicLevelDisposable;
    private IDisposable? _soundLevelDisposable;
    private Channel _music = new(true, 1f);
    private Channel _sound = new(true, 1f);

    /// <summary>Scene set-up: the mixer exposing the two volumes, and the sources that play music and sounds.</summary>
    public void Configure(AudioMixer audioMixer, AudioSource musicSource, AudioSource soundSource)
    {
        mixer = audioMixer;
        _musicSource = musicSource;
        _soundSource = soundSource;
    }

    /// <inheritdoc />
    public GameRandom Random => Scene.Random;

    /// <inheritdoc />
    public void BindMusic(ReadOnlyReactiveProperty<bool> musicProperty)
    {
        ArgumentNullException.ThrowIfNull(musicProperty);
        _musicDisposable?.Dispose();
        _musicDisposable = musicProperty.Subscribe(this, static (isOn, service) => service.ToggleMusic(isOn));
    }

    /// <inheritdoc />
    public void BindSound(ReadOnlyReactiveProperty<bool> soundProperty)
    {
        ArgumentNullException.ThrowIfNull(soundProperty);
        _soundDisposable?.Dispose();
        _soundDisposable = soundProperty.Subscribe(this, static (isOn, service) => service.ToggleSound(isOn));
    }

    /// <inheritdoc />
    public void BindMusicLevel(ReadOnlyReactiveProperty<float> levelProperty)
    {
        ArgumentNullException.ThrowIfNull(levelProperty);
        _musicLevelDisposable?.Dispose();
        _musicLevelDisposable = levelProperty.Subscribe(this, static (level, service) =>
            service.SetMusic(service._music with { Level = level }));
    }

    /// <inheritdoc />
    public void BindSoundLevel(ReadOnlyReactiveProperty<float> levelProperty)
    {
        ArgumentNullException.ThrowIfNull(levelProperty);
        _soundLevelDisposable?.Dispose();
        _soundLevelDisposable = levelProperty.Subscribe(this, static (level, service) =>
            service.SetSound(service._sound with { Level = level }));
    }

    /// <summary>
    /// The mixer level of a channel at <paramref name="level"/> (0 to 1): the square of the share in gain, so equal
    /// steps sound like equal steps (half is −12 dB, a tenth −40 dB); 0 is silent.
    /// </summary>
    public static float LevelToDecibels(float level) =>
        level <= 0f ? OffDecibels : Math.Max(OffDecibels, 40f * MathF.Log10(Math.Min(level, 1f)));

    /// <inheritdoc />
    public void PlayMusic(AudioClip clip, float volume)
    {
        var source = Required(_musicSource);
        source.Stop();
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
    }

    /// <inheritdoc />
    public void PlaySound(AudioClip clip, float volume) => Required(_soundSource).PlayOneShot(clip, volume);

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _musicDisposable?.Dispose();
        _soundDisposable?.Dispose();
        _musicLevelDisposable?.Dispose();
        _soundLevelDisposable?.Dispose();
    }

    private void ToggleMusic(bool isOn) => SetMusic(_music with { On = isOn });

    private void ToggleSound(bool isOn) => SetSound(_sound with { On = isOn });

    private void SetMusic(Channel channel)
    {
        _music = channel;
        Required(mixer).SetFloat(_musicVolumeID, channel.Decibels);
    }

    private void SetSound(Channel channel)
    {
        _sound = channel;
        Required(mixer).SetFloat(_soundVolumeID, channel.Decibels);
    }

    private readonly record struct Channel(bool On, float Level)
    {
        public float Decibels => On ? Math.Min(OnDecibels, LevelToDecibels(Level)) : OffDecibels;
    }
}
