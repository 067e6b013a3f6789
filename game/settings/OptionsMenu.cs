using System.Numerics;
using Caldrake.Text;
using Ormund.Engine.Core;
using Ormund.Engine.Input;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Settings;

/// <summary>
/// The options: the volumes, the interface size, the memory time, calm motion, no flashing, high contrast and the
/// language on the first page; the key of every action and the pad's buttons on the second. Each change applies at once and is
/// saved; "Defaults" puts the page's settings back. Opened from the start screen's button, the O key (or the
/// player's own) and the pause menu; Escape, the pad's B and "Back" go back a page and then close it. Game time
/// stands still while it is open, as under the pause menu. Its rows fit the window at every interface size: they
/// share the height there is, and the panel never grows wider than the canvas.
/// </summary>
public sealed class OptionsMenu : Component
{
    private const float MaxPanelWidth = 600f;
    private const float MaxRowHeight = 80f;
    private const float MinKeyRowPitch = 70f;
    private const float Margin = 20f;
    private const float TitleHeight = 70f;
    private const float NoteHeight = 56f;
    private const float StepButtonWidth = 72f;
    private const float RefusalSeconds = 2.5f;
    private const float NoteFont = 22f;

    private static readonly Color Ink = new(0.13f, 0.14f, 0.2f);
    private static readonly Color Paper = new(0.97f, 0.97f, 0.99f);
    private static readonly Color Row = new(0.86f, 0.87f, 0.91f);
    private static readonly Color BackColor = new(0.22f, 0.68f, 0.36f);
    private static readonly Color DefaultsColor = new(0.95f, 0.72f, 0.3f);

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly List<Button> _mainButtons = new();
    private readonly List<Button> _keyButtons = new();
    private readonly List<Line> _mainLines = new();
    private readonly List<Line> _keyLines = new();
    private readonly List<Line> _shownKeyLines = new();
    private readonly List<Button> _shownKeyButtons = new();
    private readonly Dictionary<GameAction, Label> _keyLabels = new();
    private SoundSettings? _sound;
    private GameSettings _settings = null!;
    private GameObject _screen = null!;
    private RectTransform _panel = null!;
    private Label _title = null!;
    private Label _note = null!;
    private GameObject _mainPage = null!;
    private GameObject _keysPage = null!;
    private Label _music = null!;
    private Label _soundLabel = null!;
    private Label _size = null!;
    private Label _memory = null!;
    private Label _motion = null!;
    private Label _flashing = null!;
    private Label _contrast = null!;
    private Label _language = null!;
    private IPreferenceStore? _preferences;
    private GameAction? _capturing;
    private long _captureFrom;
    private float _refusalUntil;
    private float _timeScaleBefore = 1f;
    private Vector2 _laidOutFor;
    private float _laidOutWidth = MaxPanelWidth;
    private bool _keysInHalves;
    private int _keysHalf;

    /// <summary>True while the options are open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>True while the keys page is showing.</summary>
    public bool KeysPageOpen => IsOpen && _keysPage.ActiveSelf;

    /// <summary>The action waiting for its new key, if any.</summary>
    public GameAction? Capturing => _capturing;

    /// <summary>The buttons of the page on show, top to bottom, in the order the keyboard steps through them.</summary>
    public IReadOnlyList<Button> Buttons => KeysPageOpen ? _shownKeyButtons : _mainButtons;

    /// <summary>True while the keys page shows its actions half at a time, as where the room is too short for all of
    /// them at a readable size.</summary>
    public bool KeysInHalves => _keysInHalves;

    /// <summary>The line under the title: what to do, or why a key was refused.</summary>
    public string Note => _note.Text;

    /// <summary>Scene set-up: the sound settings (the comfort settings and keys come from the scene) and the store
    /// that keeps the player's language, if any.</summary>
    public void Configure(SoundSettings sound, IPreferenceStore? preferences = null)
    {
        _sound = sound;
        _preferences = preferences;
    }

    /// <summary>Opens the first page; nothing happens when the options are open already.</summary>
    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        _timeScaleBefore = Scene.Time.TimeScale;
        Scene.Time.TimeScale = 0f;
        _screen.SetActive(true);
        ShowPage(keys: false);
    }

    /// <summary>Goes back: ends a key choice, leaves the keys page, or closes the options.</summary>
    public void Back()
    {
        if (_capturing is not null)
        {
            EndCapture();
            return;
        }

        if (KeysPageOpen)
        {
            ShowPage(keys: false);
            return;
        }

        Close();
    }

    /// <summary>Closes the options and lets game time run as before.</summary>
    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        EndCapture();
        IsOpen = false;
        Scene.Time.TimeScale = _timeScaleBefore;
        _screen.SetActive(false);
    }

    /// <summary>The row button named <paramref name="name"/> on either page.</summary>
    public Button ButtonNamed(string name) =>
        _mainButtons.Concat(_keyButtons).First(b => b.GameObject.Name == name);

    /// <inheritdoc />
    protected override void Awake()
    {
        _settings = GameSettings.Of(Scene);
        _screen = UiFactory.CreateRect(Transform, "Screen").Stretch().GameObject;
        var shade = UiFactory.CreateImage(_screen.Transform, "Shade", new Color(0.02f, 0.03f, 0.07f, 0.7f));
        shade.RectTransform!.Stretch(-4f);
        var panel = UiFactory.CreateImage(_screen.Transform, "Panel", Paper, cornerRadius: 30f);
        panel.OutlineWidth = 4f;
        panel.OutlineColor = new Color(0f, 0f, 0f, 0.25f);
        _panel = panel.RectTransform!;
        _title = UiFactory.CreateLabel(panel.Transform, "Title", "Options", 44f, Ink);
        _note = UiFactory.CreateLabel(panel.Transform, "Note", "", 22f, Ink);
        _note.WordWrap = true;
        _note.Bold = false;
        _mainPage = UiFactory.CreateRect(panel.Transform, "Main").Stretch().GameObject;
        _keysPage = UiFactory.CreateRect(panel.Transform, "Keys").Stretch().GameObject;
        BuildMainPage();
        BuildKeysPage();
        _settings.Keys.Changed.Subscribe(this, static (_, self) => self.Relabel()).AddTo(this);
        _screen.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsOpen)
        {
            if (Scene.Input.IsKeyPressed(_settings.Keys.KeyOf(GameAction.Options)) && !_settings.Keys.HoldsKeys(Scene.Time.FrameCount))
            {
                Open();
            }

            return;
        }

        // Escape (through the pause menu) and the back key or button (through the keyboard's focus) go back.
        if (_capturing is { } action)
        {
            Capture(action);
        }

        if (_refusalUntil > 0f && Scene.Time.UnscaledTime >= _refusalUntil)
        {
            _refusalUntil = 0f;
            Relabel();
        }

        var size = CanvasSize;
        if (size != _laidOutFor)
        {
            LayOut();
        }
    }

    private SoundSettings Sound => Required(_sound);

    private Vector2 CanvasSize => new(Canvas.Rect.Width, Canvas.Rect.Height);

    private Canvas Canvas => GameObject.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException("The options need a canvas.");

    private void BuildMainPage()
    {
        var page = _mainPage.Transform;
        _music = Stepper(page, "Music", () => Sound.SetMusicVolume(Sound.MusicVolume.CurrentValue - SoundSettings.VolumeStep),
            () => Sound.SetMusicVolume(Sound.MusicVolume.CurrentValue + SoundSettings.VolumeStep));
        _soundLabel = Stepper(page, "Sound", () => Sound.SetSoundVolume(Sound.SoundVolume.CurrentValue - SoundSettings.VolumeStep),
            () => Sound.SetSoundVolume(Sound.SoundVolume.CurrentValue + SoundSettings.VolumeStep));
        _size = Switch(page, "InterfaceSize", NextSize);
        _memory = Switch(page, "MemoryTime", () => _settings.SetRelaxedMemory(!_settings.RelaxedMemory.CurrentValue));
        _motion = Switch(page, "ReduceMotion", () => _settings.SetReduceMotion(!_settings.ReduceMotion.CurrentValue));
        _flashing = Switch(page, "NoFlashing", () => _settings.SetNoFlashing(!_settings.NoFlashing.CurrentValue));
        _contrast = Switch(page, "HighContrast", () => _settings.SetHighContrast(!_settings.HighContrast.CurrentValue));
        _language = Switch(page, "Language", NextLanguage);
        GameTexts.Bind(Switch(page, "KeysPage", () => ShowPage(keys: true)), "options.keys");
        GameTexts.Bind(Switch(page, "Defaults", RestoreDefaults, DefaultsColor), "options.defaults");
        GameTexts.Bind(Switch(page, "Back", Back, BackColor, Color.White), "options.back");
    }

    private void BuildKeysPage()
    {
        var page = _keysPage.Transform;
        foreach (var action in KeyBindings.All)
        {
            _keyLabels[action] = Switch(page, "Key" + action, () => StartCapture(action), lines: _keyLines, buttons: _keyButtons);
        }

        GameTexts.Bind(Switch(page, "KeysMore", () => { _keysHalf = 1 - _keysHalf; LayOut(); }, lines: _keyLines,
            buttons: _keyButtons), "options.keys.more");
        GameTexts.Bind(Switch(page, "KeyDefaults", () => _settings.Keys.RestoreDefaults(), DefaultsColor, lines: _keyLines,
            buttons: _keyButtons), "options.defaults");
        GameTexts.Bind(Switch(page, "KeysBack", Back, BackColor, Color.White, _keyLines, _keyButtons), "options.back");
    }

    private void NextSize()
    {
        var sizes = GameSettings.InterfaceSizes;
        var at = Array.IndexOf(sizes, _settings.InterfaceSize.CurrentValue);
        _settings.SetInterfaceSize(sizes[(at + 1) % sizes.Length]);
    }

    // The next language a player can pick, spoken at once everywhere and kept; Defaults leaves it as it is.
    private void NextLanguage()
    {
        var ui = UiSystem.Of(Scene);
        var next = GameLanguages.NextForPlayers(GameTexts.Of(Scene));
        if (_preferences is not null)
        {
            LanguageChoice.Save(_preferences, next);
        }

        ui.Strings = next;
    }

    private void RestoreDefaults()
    {
        _settings.RestoreDefaults();
        Sound.SetMusicVolume(SoundSettings.FullVolume);
        Sound.SetSoundVolume(SoundSettings.FullVolume);
    }

    private void ShowPage(bool keys)
    {
        EndCapture();
        _mainPage.SetActive(!keys);
        _keysPage.SetActive(keys);
        _keysHalf = 0;
        LayOut();
    }

    private void StartCapture(GameAction action)
    {
        _capturing = action;
        // The press that chose the row must not be taken for the new key.
        _captureFrom = Scene.Time.FrameCount + 1;
        _settings.Keys.HoldKeysUntil(long.MaxValue);
        _refusalUntil = 0f;
        Relabel();
    }

    private void EndCapture()
    {
        if (_capturing is null)
        {
            return;
        }

        _capturing = null;
        // What the last key did this frame it did to the choice: the rest of the game sees it next frame only.
        _settings.Keys.HoldKeysUntil(Scene.Time.FrameCount);
        Relabel();
    }

    private void Capture(GameAction action)
    {
        var input = Scene.Input;
        if (Scene.Time.FrameCount < _captureFrom)
        {
            return;
        }

        if (input.IsKeyPressed(Key.Escape) || input.IsKeyPressed(Key.PadB))
        {
            EndCapture();
            return;
        }

        foreach (var key in Keys)
        {
            if (!input.IsKeyPressed(key) || PadButtons.IsPad(key))
            {
                continue;
            }

            var refusal = _settings.Keys.Bind(action, key, GameTexts.Of(Scene));
            EndCapture();
            if (refusal is not null)
            {
                _note.Text = refusal;
                _refusalUntil = Scene.Time.UnscaledTime + RefusalSeconds;
            }

            return;
        }
    }

    private void Relabel()
    {
        var texts = GameTexts.Of(Scene);
        _music.Text = texts.Format("options.music", texts.Number(Sound.MusicVolume.CurrentValue));
        _soundLabel.Text = texts.Format("options.sound", texts.Number(Sound.SoundVolume.CurrentValue));
        _size.Text = texts.Format("options.size", texts.Number(_settings.InterfaceSize.CurrentValue));
        _memory.Text = texts[_settings.RelaxedMemory.CurrentValue ? "options.memory.relaxed" : "options.memory.standard"];
        _motion.Text = texts[_settings.ReduceMotion.CurrentValue ? "options.motion.on" : "options.motion.off"];
        _flashing.Text = texts[_settings.NoFlashing.CurrentValue ? "options.flashing.on" : "options.flashing.off"];
        _contrast.Text = texts[_settings.HighContrast.CurrentValue ? "options.contrast.on" : "options.contrast.off"];
        _language.Text = texts.Format("options.language", texts.Name);
        foreach (var (action, label) in _keyLabels)
        {
            label.Text = _capturing == action
                ? texts.Format("keys.capture", KeyNames.Of(action, texts))
                : texts.Format("keys.row", KeyNames.Of(action, texts), KeyNames.Of(_settings.Keys.KeyOf(action), texts));
        }

        if (_refusalUntil > 0f)
        {
            return;
        }

        _title.Text = texts[KeysPageOpen ? "options.keys" : "options.title"];
        _note.Text = texts[_capturing is not null ? "options.note.capture" : KeysPageOpen ? "options.note.pad" : "options.note"];
        FitText();
    }

    private void FitText()
    {
        var width = _laidOutWidth - 2 * Margin;
        TextFit.Fit(_note, width, NoteHeight, NoteFont, minimum: 14f);
        foreach (var line in KeysPageOpen ? _shownKeyLines : _mainLines)
        {
            line.Fit();
        }
    }

    // Rows share the height there is, up to a comfortable height; the panel is as wide as the canvas allows.
    private void LayOut()
    {
        var canvas = CanvasSize;
        _laidOutFor = canvas;
        var width = Math.Min(MaxPanelWidth, canvas.X - 2 * Margin);
        _laidOutWidth = width;
        var free = canvas.Y - 2 * Margin - TitleHeight - NoteHeight - 2 * Margin;
        ChooseKeyRows(free);
        var lines = KeysPageOpen ? _shownKeyLines : _mainLines;
        var pitch = Math.Min(MaxRowHeight, free / lines.Count);
        var rowHeight = pitch * 0.84f;
        var height = TitleHeight + NoteHeight + lines.Count * pitch + 2 * Margin;
        _panel.Place(new Vector2(0.5f), new Vector2(width, height));
        _title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(width - 2 * Margin, TitleHeight), new Vector2(0f, -Margin / 2));
        _title.FontSize = Math.Min(44f, TitleHeight * 0.6f);
        _note.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(width - 2 * Margin, NoteHeight),
            new Vector2(0f, -Margin / 2 - TitleHeight));
        var top = Margin / 2 + TitleHeight + NoteHeight;
        for (var i = 0; i < lines.Count; i++)
        {
            lines[i].Place(width - 2 * Margin, rowHeight, -top - i * pitch, Math.Min(30f, rowHeight * 0.45f));
        }

        Relabel();
    }

    // Every key row at once where they fit at a readable pitch; else half the actions at a time, with a row that turns
    // to the other half. The rows not shown are hidden, so neither the pointer nor the keyboard reaches them.
    private void ChooseKeyRows(float free)
    {
        var actions = KeyBindings.All.Length;
        var more = _keyLines[actions];
        _keysInHalves = free / (actions + 2) < MinKeyRowPitch;
        var half = (actions + 1) / 2;
        var (first, count) = !_keysInHalves ? (0, actions) : _keysHalf == 0 ? (0, half) : (half, actions - half);
        _shownKeyLines.Clear();
        _shownKeyButtons.Clear();
        for (var i = 0; i < _keyLines.Count; i++)
        {
            var shown = i >= actions ? _keysInHalves || !ReferenceEquals(_keyLines[i], more) : i >= first && i < first + count;
            _keyLines[i].Rect.GameObject.SetActive(shown);
            if (shown)
            {
                _shownKeyLines.Add(_keyLines[i]);
                _shownKeyButtons.Add(_keyButtons[i]);
            }
        }
    }

    private Label Stepper(Transform page, string name, Action down, Action up)
    {
        var row = UiFactory.CreateImage(page, name, Row, cornerRadius: 18f);
        var label = UiFactory.CreateLabel(row.Transform, "Label", "", 30f, Ink);
        label.Alignment = TextAlignment.MiddleLeft;
        var minus = StepButton(row.Transform, name + "Down", "-", down);
        var plus = StepButton(row.Transform, name + "Up", "+", up);
        _mainButtons.Add(minus);
        _mainButtons.Add(plus);
        _mainLines.Add(new Line(row.RectTransform!, label, minus, plus));
        return label;
    }

    private Button StepButton(Transform row, string name, string text, Action press)
    {
        var button = UiFactory.CreateButton(row, name, text, Paper, new Vector2(StepButtonWidth, 60f), 36f);
        button.GameObject.GetComponentInChildren<Label>()!.Color = Ink;
        button.OnClick.Subscribe(this, (_, self) => { press(); self.Relabel(); }).AddTo(GameObject);
        return button;
    }

    private Label Switch(Transform page, string name, Action press, Color? color = null, Color? ink = null,
        List<Line>? lines = null, List<Button>? buttons = null)
    {
        var button = UiFactory.CreateButton(page, name, "", color ?? Row, new Vector2(MaxPanelWidth - 2 * Margin, 60f), 30f);
        var label = button.GameObject.GetComponentInChildren<Label>()!;
        label.Color = ink ?? Ink;
        button.OnClick.Subscribe(this, (_, self) => { press(); self.Relabel(); }).AddTo(GameObject);
        (buttons ?? _mainButtons).Add(button);
        (lines ?? _mainLines).Add(new Line(button.GetComponent<RectTransform>()!, label, null, null));
        return label;
    }

    /// <summary>One row of a page: a switch, or a label with a step down and a step up.</summary>
    private sealed record Line(RectTransform Rect, Label Label, Button? Down, Button? Up)
    {
        private float _fontSize = 30f;
        private Vector2 _box;

        public void Fit() => TextFit.Fit(Label, _box.X, _box.Y, _fontSize);

        public void Place(float width, float height, float y, float fontSize)
        {
            Rect.Place(new Vector2(0.5f, 1f), new Vector2(width, height), new Vector2(0f, y));
            _fontSize = fontSize;
            Label.FontSize = fontSize;
            if (Down is null || Up is null)
            {
                Label.RectTransform!.Stretch();
                _box = new Vector2(width - 24f, height);
                return;
            }

            var step = Math.Min(StepButtonWidth, height * 1.1f);
            _box = new Vector2(width - 2 * step - 24f, height);
            Label.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
            Label.RectTransform.AnchoredPosition = new Vector2(-step, 0f);
            Label.RectTransform.SizeDelta = new Vector2(-2 * step - 24f, 0f);
            Down.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(step, height - 12f), new Vector2(-step - 12f, 0f));
            Up.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(step, height - 12f), new Vector2(-6f, 0f));
            Down.GameObject.GetComponentInChildren<Label>(includeInactive: true)!.FontSize = fontSize * 1.2f;
            Up.GameObject.GetComponentInChildren<Label>(includeInactive: true)!.FontSize = fontSize * 1.2f;
        }
    }
}
