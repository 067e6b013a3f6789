using Ormund.Engine;
using R3;

namespace Ormund;

/// <summary>
/// The music and sound channels: two audio sources routed through mixer groups whose exposed volumes
/// "MusicVolume" and "SoundVolume" are set to 0 dB (on) or −80 dB (off) by the bound settings; the mixer glides each
/// switch over a few milliseconds, so it never clicks.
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
    }

    private void ToggleMusic(bool isOn) => Required(mixer).SetFloat(_musicVolumeID, isOn ? OnDecibels : OffDecibels);

    private void ToggleSound(bool isOn) => Required(mixer).SetFloat(_soundVolumeID, isOn ? OnDecibels : OffDecibels);
}
