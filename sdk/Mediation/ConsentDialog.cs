using System.Numerics;
using Caldrake.Sdk.Ui;
using Ormund.Engine.Core;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using Ormund.Engine.Tweens;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Sdk.Mediation;

/// <summary>
/// The mediation service's advertising consent dialog: a modal question shown at the first start. Either answer is
/// kept under <see cref="ConsentKey"/> and raises <see cref="ConsentGiven"/>; once answered, later presentations
/// raise it at once without showing anything. The object it sits on is the dialog, on a canvas of its own above
/// everything else: active only while it asks.
/// </summary>
public sealed class ConsentDialog : Component
{
    /// <summary>Preference key of the answer: 1 for personalised advertisements, 0 for without.</summary>
    public const string ConsentKey = "ADS_CONSENT";

    /// <summary>Draw order of the dialog's canvas, above the game and its advertisements.</summary>
    public const int SortOrder = 300;

    private readonly Subject<Unit> _consentGiven = new();
    private IPreferenceStore? _preferences;
    private RectTransform? _panel;

    /// <summary>Scene set-up: the preference store that keeps the answer.</summary>
    public void Configure(IPreferenceStore preferences) => _preferences = preferences;

    /// <summary>Raised each time the player's answer is known: after answering, or at a presentation once answered.</summary>
    public Observable<Unit> ConsentGiven => _consentGiven;

    /// <summary>The stored answer: true for personalised advertisements, false without, null when not asked yet.</summary>
    public bool? PersonalisedAds => Preferences.HasKey(ConsentKey) ? Preferences.GetInt(ConsentKey) == 1 : null;

    private IPreferenceStore Preferences => Required(_preferences);

    /// <summary>True while the question is on screen.</summary>
    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>The button that allows personalised advertisements.</summary>
    public Button AllowButton { get; private set; } = null!;

    /// <summary>The button that goes on without them.</summary>
    public Button DeclineButton { get; private set; } = null!;

    /// <summary>Asks the player, or, when the answer is already stored, raises <see cref="ConsentGiven"/> at once.</summary>
    public void Present()
    {
        if (PersonalisedAds is not null)
        {
            _consentGiven.OnNext(Unit.Default);
            return;
        }

        GameObject.SetActive(true);
        if (_panel is not null)
        {
            _panel.Transform.LocalScale = new Vector3(0.6f);
            _panel.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetUnscaledTime().SetLink(GameObject);
        }
    }

    /// <summary>The player's answer: stored, the dialog closes and <see cref="ConsentGiven"/> is raised.</summary>
    public void Answer(bool personalisedAds)
    {
        Preferences.SetInt(ConsentKey, personalisedAds ? 1 : 0);
        GameObject.SetActive(false);
        _consentGiven.OnNext(Unit.Default);
    }

    /// <summary>A changed answer, from the game's settings: stored for the ads to come; the dialog is not shown.</summary>
    public void ChangeAnswer(bool personalisedAds) => Preferences.SetInt(ConsentKey, personalisedAds ? 1 : 0);

    /// <inheritdoc />
    protected override void Awake()
    {
        SdkUi.CanvasOn(GameObject, SortOrder);
        SdkUi.Backdrop(Transform, new Color(0.02f, 0.03f, 0.07f, 0.72f));
        var panel = SdkUi.Box(Transform, "Panel", SdkUi.Paper, new Vector2(0.5f), new Vector2(620f, 780f), Vector2.Zero, 36f);
        _panel = panel.RectTransform!;
        var top = new Vector2(0.5f, 1f);
        var shield = SdkUi.Box(panel.Transform, "Mark", new Color(0.27f, 0.45f, 0.93f), top, new Vector2(120f), new Vector2(0f, -44f), 60f);
        SdkUi.Icon(shield.Transform, "Shield", new SdkSprites()[SpriteShape.Shield], new Vector2(0.5f), new Vector2(68f), Vector2.Zero);
        LocalizedLabel.Bind(SdkUi.Text(panel.Transform, "Title", "", 50f, SdkUi.Ink, top, new Vector2(560f, 70f), new Vector2(0f, -184f)), "consent.title");
        // The body ends above the first answer, so a longer text shrinks instead of running under it.
        var body = SdkUi.Text(panel.Transform, "Body", "", 29f, SdkUi.MutedInk, top, new Vector2(540f, 196f), new Vector2(0f, -264f),
            TextAlignment.UpperCenter, bold: false);
        body.WordWrap = true;
        LocalizedLabel.Bind(body, "consent.body");
        AllowButton = AnswerButton(panel.Transform, "Allow", "consent.allow", new Color(0.27f, 0.45f, 0.93f), 212f, true);
        DeclineButton = AnswerButton(panel.Transform, "Decline", "consent.decline", new Color(0.86f, 0.87f, 0.91f), 82f, false);
        // Low enough that the keyboard's ring around the button below its bottom edge stays clear of it.
        // Two lines' room about the one line's middle, for a longer note in another language.
        var note = SdkUi.Text(panel.Transform, "Note", "", 20f, SdkUi.MutedInk, new Vector2(0.5f, 0f), new Vector2(560f, 56f),
            new Vector2(0f, 5f), bold: false);
        note.WordWrap = true;
        LocalizedLabel.Bind(note, "consent.note");
    }

    private Button AnswerButton(Transform parent, string name, string key, Color color, float y, bool personalised)
    {
        var button = UiFactory.CreateButton(parent, name, "", color, new Vector2(520f, 104f), 34f);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(520f, 104f), new Vector2(0f, y));
        if (!personalised)
        {
            button.GameObject.GetComponentInChildren<Label>()!.Color = SdkUi.Ink;
        }

        LocalizedLabel.Bind(button, key);
        KeepInRoom.On(button, SdkUi.RoomMargin);
        GrowWithText.On(button, maxWidth: 580f, padding: 16f);
        button.OnClick.Subscribe(_ => Answer(personalised)).AddTo(GameObject);
        return button;
    }
}
