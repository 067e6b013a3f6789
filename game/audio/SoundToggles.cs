using Caldrake.Settings;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Audio;

/// <summary>
/// The two small round switches on the play screen, a music note and a speaker: a press flips its setting, and each
/// shows its setting at once and after every change — bright when on, faded with a red cross when off.
/// </summary>
public sealed class SoundToggles : Component
{
    private const float OffAlpha = 0.4f;

    private SoundSettings? _settings;
    private Toggle? _music;
    private Toggle? _sound;

    /// <summary>The music switch.</summary>
    public Button MusicButton => Required(_music).Button;

    /// <summary>The sound-effects switch.</summary>
    public Button SoundButton => Required(_sound).Button;

    /// <summary>Scene set-up: the settings and, for each switch, its button, the group that fades its icon and the
    /// cross shown while it is off.</summary>
    public void Configure(SoundSettings settings, (Button Button, CanvasGroup Icon, GameObject OffMark) music,
        (Button Button, CanvasGroup Icon, GameObject OffMark) sound)
    {
        _settings = settings;
        _music = new Toggle(music.Button, music.Icon, music.OffMark);
        _sound = new Toggle(sound.Button, sound.Icon, sound.OffMark);
    }

    /// <summary>Whether the music switch shows "off".</summary>
    public bool MusicShownOff => Required(_music).OffMark.ActiveSelf;

    /// <summary>Whether the sound switch shows "off".</summary>
    public bool SoundShownOff => Required(_sound).OffMark.ActiveSelf;

    /// <inheritdoc />
    protected override void Awake()
    {
        var settings = Required(_settings);
        Bind(Required(_music), settings.MusicOn, settings.SetMusic);
        Bind(Required(_sound), settings.SoundOn, settings.SetSound);
    }

    private void Bind(Toggle toggle, ReadOnlyReactiveProperty<bool> setting, Action<bool> set)
    {
        setting.Subscribe(toggle, static (on, t) => t.Show(on)).AddTo(this);
        toggle.Button.OnClick.Subscribe(_ => set(!setting.CurrentValue)).AddTo(this);
    }

    private sealed record Toggle(Button Button, CanvasGroup Icon, GameObject OffMark)
    {
        public void Show(bool on)
        {
            Icon.Alpha = on ? 1f : OffAlpha;
            OffMark.SetActive(!on);
        }
    }
}
