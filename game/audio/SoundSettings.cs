using Ormund.Engine;
using R3;

namespace Caldrake;

/// <summary>
/// The player's two sound switches, music and sound effects, kept in the preference store as "MUSIC_ON" and
/// "SOUND_ON" (1 on, 0 off; on when never set) and written through on every change.
/// </summary>
public sealed class SoundSettings : IDisposable
{
    /// <summary>Preference key of the music switch.</summary>
    public const string MusicKey = "MUSIC_ON";

    /// <summary>Preference key of the sound-effects switch.</summary>
    public const string SoundKey = "SOUND_ON";

    private readonly ReactiveProperty<bool> _musicOn;
    private readonly ReactiveProperty<bool> _soundOn;
    private readonly CompositeDisposable _writes = new();

    /// <summary>Reads both switches from <paramref name="store"/> and writes every later change back to it.</summary>
    public SoundSettings(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _musicOn = new ReactiveProperty<bool>(store.GetInt(MusicKey, 1) != 0);
        _soundOn = new ReactiveProperty<bool>(store.GetInt(SoundKey, 1) != 0);
        _musicOn.Skip(1).Subscribe(on => store.SetInt(MusicKey, on ? 1 : 0)).AddTo(_writes);
        _soundOn.Skip(1).Subscribe(on => store.SetInt(SoundKey, on ? 1 : 0)).AddTo(_writes);
    }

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

    /// <inheritdoc />
    public void Dispose()
    {
        _writes.Dispose();
        _musicOn.Dispose();
        _soundOn.Dispose();
    }
}
