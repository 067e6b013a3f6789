using Ormund.Engine.Reactive;
using Ormund.Engine.Storage;
using R3;

namespace Caldrake.Settings;

/// <summary>
/// The player's two sound switches, music and sound effects, kept in the preference store as "MUSIC_ON" and
/// "SOUND_ON" (1 on, 0 off; on when never set), and their two volumes, "MUSIC_VOLUME" and "SOUND_VOLUME" (0 to 100 %
/// in steps of <see cref="VolumeStep"/>; full when never set). Every change is written through at once. A switch
/// mutes without losing its volume.
/// </summary>
public sealed class SoundSettings : IDisposable
{
    /// <summary>Preference key of the music switch.</summary>
    public const string MusicKey = "MUSIC_ON";

    /// <summary>Preference key of the sound-effects switch.</summary>
    public const string SoundKey = "SOUND_ON";

    /// <summary>Preference key of the music volume.</summary>
    public const string MusicVolumeKey = "MUSIC_VOLUME";

    /// <summary>Preference key of the sound-effects volume.</summary>
    public const string SoundVolumeKey = "SOUND_VOLUME";

    /// <summary>Volumes move in steps of this many percent.</summary>
    public const int VolumeStep = 10;

    /// <summary>The loudest volume, and the one a fresh game starts with.</summary>
    public const int FullVolume = 100;

    private readonly ReactiveProperty<bool> _musicOn;
    private readonly ReactiveProperty<bool> _soundOn;
    private readonly ReactiveProperty<int> _musicVolume;
    private readonly ReactiveProperty<int> _soundVolume;
    private readonly CompositeDisposable _writes = new();

    /// <summary>Reads both switches from <paramref name="store"/> and writes every later change back to it.</summary>
    public SoundSettings(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _musicOn = new ReactiveProperty<bool>(store.GetInt(MusicKey, 1) != 0);
        _soundOn = new ReactiveProperty<bool>(store.GetInt(SoundKey, 1) != 0);
        _musicVolume = new ReactiveProperty<int>(StoredVolume(store, MusicVolumeKey));
        _soundVolume = new ReactiveProperty<int>(StoredVolume(store, SoundVolumeKey));
        _musicOn.Skip(1).Subscribe(on => store.SetInt(MusicKey, on ? 1 : 0)).AddTo(_writes);
        _soundOn.Skip(1).Subscribe(on => store.SetInt(SoundKey, on ? 1 : 0)).AddTo(_writes);
        _musicVolume.Skip(1).Subscribe(v => store.SetInt(MusicVolumeKey, v)).AddTo(_writes);
        _soundVolume.Skip(1).Subscribe(v => store.SetInt(SoundVolumeKey, v)).AddTo(_writes);
        MusicLevel = _musicVolume.Select(static v => v / (float)FullVolume).ToReadOnlyReactiveProperty().AddTo(_writes);
        SoundLevel = _soundVolume.Select(static v => v / (float)FullVolume).ToReadOnlyReactiveProperty().AddTo(_writes);
    }

    /// <summary>The music volume, percent.</summary>
    public ReadOnlyReactiveProperty<int> MusicVolume => _musicVolume;

    /// <summary>The sound-effects volume, percent.</summary>
    public ReadOnlyReactiveProperty<int> SoundVolume => _soundVolume;

    /// <summary>The music volume as a share, 0 to 1.</summary>
    public ReadOnlyReactiveProperty<float> MusicLevel { get; }

    /// <summary>The sound-effects volume as a share, 0 to 1.</summary>
    public ReadOnlyReactiveProperty<float> SoundLevel { get; }

    /// <summary>Sets the music volume, rounded to a step and kept within 0 to 100 %.</summary>
    public void SetMusicVolume(int percent) => _musicVolume.Value = ToStep(percent);

    /// <summary>Sets the sound-effects volume, rounded to a step and kept within 0 to 100 %.</summary>
    public void SetSoundVolume(int percent) => _soundVolume.Value = ToStep(percent);

    /// <summary>Whether the music plays.</summary>
    public ReadOnlyReactiveProperty<bool> MusicOn => _musicOn;

    /// <summary>Whether the sound effects play.</summary>
    public ReadOnlyReactiveProperty<bool> SoundOn => _soundOn;

    /// <summary>Switches the music.</summary>
    public void SetMusic(bool on) => _musicOn.Value = on;

    /// <summary>Switches the sound effects.</summary>
    public void SetSound(bool on) => _soundOn.Value = on;

    /// <summary>Switches both off while either is on, else both on: the one-key mute.</summary>
    public void ToggleAll()
    {
        var on = !(_musicOn.Value || _soundOn.Value);
        SetMusic(on);
        SetSound(on);
    }

    /// <summary>Both switches on and both volumes full.</summary>
    public void RestoreDefaults()
    {
        SetMusic(true);
        SetSound(true);
        SetMusicVolume(FullVolume);
        SetSoundVolume(FullVolume);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _writes.Dispose();
        _musicOn.Dispose();
        _soundOn.Dispose();
        _musicVolume.Dispose();
        _soundVolume.Dispose();
    }

    private static int ToStep(int percent) =>
        Math.Clamp((int)Math.Round(percent / (double)VolumeStep, MidpointRounding.AwayFromZero) * VolumeStep, 0, FullVolume);

    private static readonly int[] Volumes = [0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100];

    private static int StoredVolume(IPreferenceStore store, string key) => StoredChoice.Read(store, key, Volumes, FullVolume);
}
