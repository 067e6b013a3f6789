using System.Numerics;
using Caldrake.Sdk.Mediation;
using Caldrake.Settings;
using Caldrake.Text;
using Ormund.Engine.Audio;
using Ormund.Engine.Core;
using Ormund.Engine.Input;
using Ormund.Engine.Reactive;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using Ormund.Engine.Text;
using Ormund.Engine.Tweens;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Ui;

/// <summary>
/// The pause menu, above every screen of the game: Escape opens and closes it, and so does losing the window's focus
/// or minimising it while the "pause when unfocused" setting is on (the default). While it is open game time stands
/// still (the fight, the turn loop, every tween in game time), the music is ducked, and a backdrop keeps pointer
/// presses from the game; the menu itself animates in real time. Its buttons resume, open the options, switch the
/// music and the sound, switch full screen, change the advertising answer, switch the pause on focus loss, and quit.
/// The pad's Start opens and closes it as Escape does; while the options are open, Escape goes back in them. The game's
/// flow goes on in whatever state it was: the pause only holds its clock.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>Preference key of the "pause when unfocused" setting (1 on, 0 off; on when never set).</summary>
    public const string PauseWhenUnfocusedKey = "PAUSE_WHEN_UNFOCUSED";

    /// <summary>How far the music is turned down while the menu is open.</summary>
    public const float MusicDuckDecibels = -14f;

    private const float OpenSeconds = 0.25f;
    private const float CloseSeconds = 0.15f;
    private const float ShadeAlpha = 0.62f;
    private const float RowHeight = 88f;
    private const float RowGap = 22f;
    private const float PanelWidth = 560f;

    private static readonly Color Ink = new(0.13f, 0.14f, 0.2f);
    private static readonly Color Paper = new(0.97f, 0.97f, 0.99f);
    private static readonly Color Toggle = new(0.86f, 0.87f, 0.91f);
    private static readonly Color ResumeColor = new(0.22f, 0.68f, 0.36f);
    private static readonly Color QuitColor = new(0.93f, 0.27f, 0.25f);

    private readonly List<Button> _shown = new();
    private SoundSettings? _sound;
    private ConsentDialog? _consent;
    private IPreferenceStore? _preferences;
    private GameObject _screen = null!;
    private Image _shade = null!;
    private RectTransform _panel = null!;
    private Label _title = null!;
    private Row _resume;
    private Row _options;
    private OptionsMenu? _optionsMenu;
    private Row _music;
    private Row _soundRow;
    private Row _fullscreen;
    private Row _ads;
    private Row _away;
    private Row _quit;
    private Tween _panelTween;
    private Tween _shadeTween;
    private float _timeScaleBefore = 1f;
    private bool _followingWindow;
    private bool _hadFocus;
    private bool _wasVisible;
    private Vector2 _laidOutFor;
    private Vector2 _rowBox = new(PanelWidth - 110f, RowHeight);
    private float _rowFont = 36f;

    /// <summary>True while the menu is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The buttons on show, top to bottom, in the order the keyboard steps through them.</summary>
    public IReadOnlyList<Button> Buttons => _shown;

    /// <summary>The "Resume" button.</summary>
    public Button ResumeButton => _resume.Button;

    /// <summary>The "Quit" button.</summary>
    public Button QuitButton => _quit.Button;

    /// <summary>The full-screen switch.</summary>
    public Button FullscreenButton => _fullscreen.Button;

    /// <summary>The advertising answer's switch.</summary>
    public Button AdsButton => _ads.Button;

    /// <summary>Whether losing the window's focus opens the menu.</summary>
    public bool PauseWhenUnfocused => _preferences?.GetInt(PauseWhenUnfocusedKey, 1) != 0;

    /// <summary>Scene set-up: the sound switches, the consent dialog whose answer it changes, and the store of its setting.</summary>
    public void Configure(SoundSettings sound, ConsentDialog consent, IPreferenceStore preferences)
    {
        _sound = sound;
        _consent = consent;
        _preferences = preferences;
    }

    /// <summary>The "Options" button.</summary>
    public Button OptionsButton => _options.Button;

    /// <summary>Scene set-up: the options its "Options" row opens.</summary>
    public void UseOptions(OptionsMenu options) => _optionsMenu = options;

    /// <summary>Opens the menu and stops game time; nothing happens when it is open already.</summary>
    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        _timeScaleBefore = Scene.Time.TimeScale;
        Scene.Time.TimeScale = 0f;
        AudioMixer.Of(Scene).DuckDecibels = MusicDuckDecibels;
        LayOut();
        _screen.SetActive(true);
        _panelTween.Kill();
        _panel.Transform.LocalScale = new Vector3(0.85f);
        _panelTween = _panel.Transform.ScaleTo(Vector3.One, OpenSeconds).SetEase(Ease.OutBack).SetUnscaledTime().SetLink(GameObject);
        Fade(ShadeAlpha, OpenSeconds);
    }

    /// <summary>Closes the menu and lets game time run again.</summary>
    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        Scene.Time.TimeScale = _timeScaleBefore;
        AudioMixer.Of(Scene).DuckDecibels = 0f;
        _panelTween.Kill();
        _panelTween = _panel.Transform.ScaleTo(new Vector3(0.9f), CloseSeconds).SetUnscaledTime()
            .OnComplete(() => _screen.SetActive(false)).SetLink(GameObject);
        Fade(0f, CloseSeconds);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _screen = UiFactory.CreateRect(Transform, "Screen").Stretch().GameObject;
        _shade = UiFactory.CreateImage(_screen.Transform, "Shade", new Color(0.02f, 0.03f, 0.07f, 0f));
        _shade.RectTransform!.Stretch(-4f);
        var panel = UiFactory.CreateImage(_screen.Transform, "Panel", Paper, cornerRadius: 36f);
        panel.OutlineWidth = 4f;
        panel.OutlineColor = new Color(0f, 0f, 0f, 0.2f);
        _panel = panel.RectTransform!;
        _title = UiFactory.CreateLabel(panel.Transform, "Title", "", 56f, Ink);
        LocalizedLabel.Bind(_title, "pause.title");
        _title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(PanelWidth - 40f, 80f), new Vector2(0f, -30f));
        _title.Bold = true;
        _resume = AddRow(panel.Transform, "Resume", ResumeColor, Color.White, Close);
        _options = AddRow(panel.Transform, "Options", Toggle, Ink, () => _optionsMenu?.Open());
        _music = AddRow(panel.Transform, "Music", Toggle, Ink, () => Sound.SetMusic(!Sound.MusicOn.CurrentValue));
        _soundRow = AddRow(panel.Transform, "Sound", Toggle, Ink, () => Sound.SetSound(!Sound.SoundOn.CurrentValue));
        _fullscreen = AddRow(panel.Transform, "Fullscreen", Toggle, Ink, Scene.Window.ToggleFullscreen);
        _ads = AddRow(panel.Transform, "Ads", Toggle, Ink, SwitchAds);
        _away = AddRow(panel.Transform, "PauseWhenAway", Toggle, Ink, SwitchPauseWhenAway);
        _quit = AddRow(panel.Transform, "Quit", QuitColor, Color.White, Scene.Window.Quit);
        _screen.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var input = Scene.Input;
        if ((input.IsKeyPressed(Key.Escape) || input.IsKeyPressed(Key.PadStart)) &&
            !GameSettings.Of(Scene).Keys.HoldsKeys(Scene.Time.FrameCount))
        {
            if (_optionsMenu is { IsOpen: true } options)
            {
                options.Back();
            }
            else if (IsOpen)
            {
                Close();
            }
            else
            {
                Open();
            }
        }

        FollowWindow();
        if (IsOpen)
        {
            if (GetComponent<Canvas>() is { } canvas && new Vector2(canvas.Rect.Width, canvas.Rect.Height) != _laidOutFor)
            {
                LayOut();
            }

            Relabel();
        }
    }

    private SoundSettings Sound => Required(_sound);

    // A window that loses the focus or is minimised pauses the game once; coming back leaves it paused until the
    // player resumes, so nothing runs on unseen.
    private void FollowWindow()
    {
        var window = Scene.Window;
        if (!window.HasWindow)
        {
            return;
        }

        // Only a change counts: a window that starts hidden or without the focus is not a player who went away.
        var lost = _followingWindow && ((_hadFocus && !window.HasFocus) || (_wasVisible && !window.IsVisible));
        _followingWindow = true;
        _hadFocus = window.HasFocus;
        _wasVisible = window.IsVisible;
        if (lost && PauseWhenUnfocused)
        {
            Open();
        }
    }

    private void SwitchAds()
    {
        if (_consent is { } consent)
        {
            consent.ChangeAnswer(consent.PersonalisedAds != true);
        }
    }

    private void SwitchPauseWhenAway() => _preferences?.SetInt(PauseWhenUnfocusedKey, PauseWhenUnfocused ? 0 : 1);

    // Full screen and quitting need a window; the rows are laid top down with no gap where one is left out.
    private void LayOut()
    {
        _shown.Clear();
        foreach (var row in new[] { _resume, _options, _music, _soundRow, _fullscreen, _ads, _away, _quit })
        {
            var shown = (Scene.Window.HasWindow || (row.Button != _fullscreen.Button && row.Button != _quit.Button)) &&
                        (row.Button != _options.Button || _optionsMenu is not null);
            row.Button.GameObject.SetActive(shown);
            if (shown)
            {
                _shown.Add(row.Button);
            }
        }

        // A larger interface leaves fewer canvas units: the panel keeps inside the window, the rows share its height.
        const float top = 130f;
        const float margin = 20f;
        var canvas = GetComponent<Canvas>()?.Rect ?? new ScreenRect(0f, 0f, 720f, 1280f);
        _laidOutFor = new Vector2(canvas.Width, canvas.Height);
        var width = Math.Min(PanelWidth, canvas.Width - 2 * margin);
        var pitch = Math.Min(RowHeight + RowGap, (canvas.Height - 2 * margin - top - 26f) / Math.Max(1, _shown.Count));
        var rowHeight = Math.Min(RowHeight, pitch * 0.8f);
        for (var i = 0; i < _shown.Count; i++)
        {
            _shown[i].GetComponent<RectTransform>()!.Place(
                new Vector2(0.5f, 1f), new Vector2(width - 80f, rowHeight), new Vector2(0f, -top - i * pitch));
            _rowBox = new Vector2(width - 110f, rowHeight);
            _rowFont = Math.Min(36f, rowHeight * 0.45f);
        }

        _title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(width - 40f, 80f), new Vector2(0f, -30f));
        var height = top + _shown.Count * pitch + 26f;
        _panel.Place(new Vector2(0.5f), new Vector2(width, height), new Vector2(0f, Math.Min(20f, (canvas.Height - height) / 2)));
        foreach (var row in new[] { _resume, _options, _music, _soundRow, _fullscreen, _ads, _away, _quit })
        {
            Show(row, row.Label.Text, refit: true);
        }

        Relabel();
    }

    private void Relabel()
    {
        var texts = UiSystem.Of(Scene).Strings;
        Show(_resume, texts["pause.resume"]);
        Show(_options, texts["pause.options"]);
        Show(_music, texts[Sound.MusicOn.CurrentValue ? "pause.music.on" : "pause.music.off"]);
        Show(_soundRow, texts[Sound.SoundOn.CurrentValue ? "pause.sound.on" : "pause.sound.off"]);
        Show(_fullscreen, texts[Scene.Window.IsFullscreen ? "pause.fullscreen.on" : "pause.fullscreen.off"]);
        Show(_ads, texts[_consent?.PersonalisedAds == true ? "pause.ads.personalised" : "pause.ads.plain"]);
        Show(_away, texts[PauseWhenUnfocused ? "pause.away.on" : "pause.away.off"]);
        Show(_quit, texts["pause.quit"]);
    }

    // A text is fitted to its row when it changes, and every row again when the rows change size.
    private void Show(Row row, string text, bool refit = false)
    {
        if (!refit && ReferenceEquals(row.Label.Text, text))
        {
            return;
        }

        row.Label.Text = text;
        TextFit.Fit(row.Label, _rowBox.X, _rowBox.Y, _rowFont);
    }

    private void Fade(float alpha, float seconds)
    {
        _shadeTween.Kill();
        _shadeTween = Scene.Tweens.FadeTo(_shade, alpha, seconds).SetUnscaledTime().SetLink(GameObject);
    }

    private Row AddRow(Transform panel, string name, Color color, Color ink, Action press)
    {
        var button = UiFactory.CreateButton(panel, name, "", color, new Vector2(PanelWidth - 80f, RowHeight), 36f);
        var label = button.GameObject.GetComponentInChildren<Label>()!;
        label.Color = ink;
        button.OnClick.Subscribe(press, static (_, p) => p()).AddTo(GameObject);
        return new Row(button, label);
    }

    private readonly record struct Row(Button Button, Label Label);
}
