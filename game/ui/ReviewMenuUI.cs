using System.Numerics;
using Caldrake.Text;
using Ormund.Engine.Core;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Ui;

/// <summary>
/// Asks the player whether they would rate the game. <see cref="Show"/> grows the menu in and keeps the caller's
/// callback, which each button press hands the answer (false for later, true for yes) at once, while the pressed
/// button pulses. <see cref="Hide"/> shrinks the menu away and then deactivates it. The menu builds its layout the
/// first time it is shown.
/// </summary>
public sealed class ReviewMenuUI : Component
{
    private const float ShowSeconds = 0.5f;
    private const float HideSeconds = 1f;
    private const float PressScale = 0.8f;
    private const float PressSeconds = 0.25f;
    private const float ShadeAlpha = 0.55f;
    private const float RoomMargin = 20f;

    private static readonly Color Ink = new(0.13f, 0.14f, 0.2f);

    private RectTransform? _menu;
    private Button _laterButton = null!;
    private Button _yesButton = null!;
    private Action<bool>? _callback;
    private Image _shade = null!;
    private CanvasGroup _group = null!;
    private Tween _menuTween;
    private Tween _shadeTween;
    private Tween _laterFeedback;
    private Tween _yesFeedback;

    /// <summary>True from <see cref="Show"/> until <see cref="Hide"/> (the menu stays drawn while it shrinks away).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The panel that grows in and shrinks out.</summary>
    public RectTransform Menu => _menu ?? throw new InvalidOperationException("the review menu has not been shown yet");

    /// <summary>The "later" button.</summary>
    public Button LaterButton => _laterButton;

    /// <summary>The "yes" button.</summary>
    public Button YesButton => _yesButton;

    /// <summary>Opens the menu; <paramref name="callback"/> receives true for yes and false for later.</summary>
    public void Show(Action<bool> callback)
    {
        _callback = callback;
        IsOpen = true;
        GameObject.SetActive(true);
        _group.BlocksRaycasts = true;
        _menuTween.Kill();
        _menu!.Transform.LocalScale = Vector3.Zero;
        _menuTween = _menu.Transform.ScaleTo(Vector3.One, ShowSeconds).SetLink(GameObject);
        FadeShade(ShadeAlpha, ShowSeconds);
    }

    /// <summary>Shrinks the menu away; it is deactivated when that ends.</summary>
    public void Hide()
    {
        IsOpen = false;

        // A menu on its way out no longer takes presses: the next tap belongs to the screen that shows through it.
        _group.BlocksRaycasts = false;
        if (_menu is null)
        {
            GameObject.SetActive(false);
            return;
        }

        _menuTween.Kill();
        _menuTween = _menu.Transform.ScaleTo(Vector3.Zero, HideSeconds)
            .OnComplete(() => GameObject.SetActive(false))
            .SetLink(GameObject);
        FadeShade(0f, HideSeconds);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        var rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        rect.Stretch();
        _group = GameObject.AddComponent<CanvasGroup>();
        BuildLayout();
        _laterButton.OnClick.Subscribe(_ => OnLaterButtonClicked()).AddTo(GameObject);
        _yesButton.OnClick.Subscribe(_ => OnYesButtonClicked()).AddTo(GameObject);
    }

    /// <summary>The "later" button's press: it pulses and the callback hears false.</summary>
    public void OnLaterButtonClicked()
    {
        PressFeedback(_laterButton, ref _laterFeedback);
        _callback?.Invoke(false);
    }

    /// <summary>The "yes" button's press: it pulses and the callback hears true.</summary>
    public void OnYesButtonClicked()
    {
        PressFeedback(_yesButton, ref _yesFeedback);
        _callback?.Invoke(true);
    }

    // Yoyo, so the button pulses and comes back to full size (a restart loop would leave it shrunk).
    private void PressFeedback(Button button, ref Tween feedback)
    {
        feedback.Kill(complete: true);
        feedback = button.Transform.ScaleTo(new Vector3(PressScale), PressSeconds).SetLoops(2, LoopType.Yoyo).SetLink(button.GameObject);
    }

    private void FadeShade(float alpha, float seconds)
    {
        _shadeTween.Kill();
        _shadeTween = Scene.Tweens.FadeTo(_shade, alpha, seconds).SetLink(GameObject);
    }

    private void BuildLayout()
    {
        _shade = UiFactory.CreateImage(Transform, "Shade", new Color(0.02f, 0.03f, 0.07f, 0f));
        _shade.RectTransform!.Stretch(-4f);
        var panel = UiFactory.CreateImage(Transform, "Menu", new Color(0.97f, 0.97f, 0.99f), new Vector2(600f, 520f), cornerRadius: 36f);
        panel.OutlineWidth = 4f;
        panel.OutlineColor = new Color(0f, 0f, 0f, 0.2f);
        _menu = panel.RectTransform!;
        _menu.Place(new Vector2(0.5f), new Vector2(600f, 520f), new Vector2(0f, 60f));
        KeepInRoom.On(_menu, RoomMargin);
        var top = new Vector2(0.5f, 1f);
        for (var i = 0; i < 5; i++)
        {
            var star = UiFactory.CreateImage(panel.Transform, $"Star{i + 1}", Color.White, new Vector2(70f));
            star.RectTransform!.Place(top, new Vector2(70f), new Vector2((i - 2) * 80f, -40f - (i % 2 == 0 ? 0f : 14f)));
            star.Sprite = UiSystem.Of(Scene).DefaultSprites[0];
            star.RaycastTarget = false;
        }

        Text(panel.Transform, "Title", "review.title", 50f, Ink, new Vector2(560f, 70f), -160f, bold: true);
        Text(panel.Transform, "Body", "review.body", 30f,
            new Color(0.38f, 0.4f, 0.48f), new Vector2(520f, 100f), -240f, bold: false).WordWrap = true;
        _laterButton = AnswerButton(Half(panel.Transform, "LaterHalf", 0.04f, 0.5f), "Later", "review.later", new Color(0.86f, 0.87f, 0.91f));
        _laterButton.GameObject.GetComponentInChildren<Label>()!.Color = Ink;
        _yesButton = AnswerButton(Half(panel.Transform, "YesHalf", 0.5f, 0.96f), "Yes", "review.yes", new Color(0.22f, 0.68f, 0.36f));
    }

    private static Label Text(Transform parent, string name, string key, float size, Color color, Vector2 box, float y, bool bold)
    {
        var label = UiFactory.CreateLabel(parent, name, "", size, color);
        GameTexts.Bind(label, key);
        label.RectTransform!.Place(new Vector2(0.5f, 1f), box, new Vector2(0f, y));
        KeepInRoom.On(label, RoomMargin);
        label.Alignment = TextAlignment.UpperCenter;
        label.Bold = bold;
        return label;
    }

    // A part of the panel's width, from left to right (fractions), for one answer: the two answers share a narrower
    // panel (a larger interface size) evenly.
    private static Transform Half(Transform panel, string name, float left, float right)
    {
        var half = UiFactory.CreateRect(panel, name).Stretch();
        half.SetAnchors(new Vector2(left, 0f), new Vector2(right, 1f));
        return half.Transform;
    }

    private static Button AnswerButton(Transform half, string name, string key, Color color)
    {
        var size = new Vector2(250f, 104f);
        var button = UiFactory.CreateButton(half, name, "", color, size, 38f);
        GameTexts.Bind(button, key);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), size, new Vector2(0f, 44f));
        KeepInRoom.On(button, 13f);
        return button;
    }
}
