using System.Numerics;
using Caldrake.Sdk.Ui;
using Ormund.Engine.Core;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Sdk.Review;

/// <summary>
/// The store stand-in's review dialog, drawn in the game: five stars and a submit button, on a canvas of its own above
/// the game. It opens while the store has a dialog launched, and hands the player's choice back to the store.
/// </summary>
public sealed class RatingPanel : Component
{
    /// <summary>Draw order of the panel's canvas, above the game and its advertisements.</summary>
    public const int SortOrder = 250;

    private const float StarPitch = 104f;
    private const float StarSize = 92f;
    private const float StarRowY = 20f;

    private static readonly Color StarOff = new(0.8f, 0.81f, 0.86f);
    private static readonly Color StarOn = new(1f, 0.76f, 0.16f);

    private readonly StoreReviewSdk _store;
    private readonly List<Button> _stars = new();
    private readonly List<Image> _starImages = new();
    private GameObject _dialog = null!;
    private RectTransform _card = null!;
    private int _chosen;

    internal RatingPanel(StoreReviewSdk store) => _store = store;

    /// <summary>The five star buttons, one star first.</summary>
    public IReadOnlyList<Button> Stars => _stars;

    /// <summary>Sends the chosen stars; usable once a star is chosen.</summary>
    public Button SubmitButton { get; private set; } = null!;

    /// <summary>Closes the panel without rating.</summary>
    public Button NotNowButton { get; private set; } = null!;

    /// <summary>True while the panel is drawn.</summary>
    public bool IsVisible => _dialog.ActiveSelf;

    /// <summary>The stars chosen so far, 0 for none.</summary>
    public int Chosen => _chosen;

    internal static RatingPanel Create(StoreReviewSdk store) =>
        new GameObject(store.Context.Scene, "StoreReview").AddComponent(new RatingPanel(store));

    /// <inheritdoc />
    protected override void Awake()
    {
        var star = new SdkSprites()[SpriteShape.Star];
        SdkUi.CanvasOn(GameObject, SortOrder);
        _dialog = UiFactory.CreateRect(Transform, "Dialog").Stretch().GameObject;
        SdkUi.Backdrop(_dialog.Transform, new Color(0.02f, 0.03f, 0.07f, 0.6f));
        var card = SdkUi.Box(_dialog.Transform, "Card", SdkUi.Paper, new Vector2(0.5f), new Vector2(620f, 600f), Vector2.Zero, 32f);
        _card = card.RectTransform!;
        var top = new Vector2(0.5f, 1f);
        LocalizedLabel.Bind(SdkUi.Text(card.Transform, "Store", "", 22f, new Color(0.2f, 0.55f, 0.35f), top, new Vector2(560f, 30f),
            new Vector2(0f, -34f)), "rating.store");
        LocalizedLabel.Bind(SdkUi.Text(card.Transform, "Title", "", 50f, SdkUi.Ink, top, new Vector2(560f, 70f), new Vector2(0f, -76f)),
            "rating.title");
        var subtitle = SdkUi.Text(card.Transform, "Subtitle", "", 27f, SdkUi.MutedInk, top, new Vector2(520f, 80f), new Vector2(0f, -154f),
            bold: false);
        subtitle.WordWrap = true;
        LocalizedLabel.Bind(subtitle, "rating.subtitle");
        for (var i = 0; i < 5; i++)
        {
            AddStar(card.Transform, i, star);
        }

        SubmitButton = UiFactory.CreateButton(card.Transform, "Submit", "", new Color(0.2f, 0.62f, 0.38f), new Vector2(360f, 100f), 38f);
        LocalizedLabel.Bind(SubmitButton, "rating.submit");
        KeepInRoom.On(SubmitButton, SdkUi.RoomMargin);
        GrowWithText.On(SubmitButton, maxWidth: 560f, padding: 24f);
        SubmitButton.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(360f, 100f), new Vector2(0f, 112f));
        SubmitButton.OnClick.Subscribe(_ => _store.Submit(_chosen)).AddTo(GameObject);
        NotNowButton = UiFactory.CreateButton(card.Transform, "NotNow", "", Color.Clear, new Vector2(260f, 70f), 30f);
        LocalizedLabel.Bind(NotNowButton, "rating.notnow");
        KeepInRoom.On(NotNowButton, SdkUi.RoomMargin);
        GrowWithText.On(NotNowButton, maxWidth: 560f, padding: 16f);
        NotNowButton.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(260f, 70f), new Vector2(0f, 28f));
        var notNowImage = NotNowButton.GetComponent<Image>()!;
        notNowImage.OutlineWidth = 0f;
        NotNowButton.GameObject.GetComponentInChildren<Label>()!.Color = SdkUi.MutedInk;
        NotNowButton.OnClick.Subscribe(_ => _store.Dismiss()).AddTo(GameObject);
        _dialog.SetActive(false);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_store.IsDialogShowing == _dialog.ActiveSelf)
        {
            if (_dialog.ActiveSelf)
            {
                LayStars();
            }

            return;
        }

        if (_store.IsDialogShowing)
        {
            Open();
        }
        else
        {
            _dialog.SetActive(false);
        }
    }

    // The row of stars spans the card as the room allows: a narrower card (a larger interface size) brings the stars
    // closer and makes them smaller, still square.
    private void LayStars()
    {
        var pitch = MathF.Min(StarPitch, (_card.Rect.Width - 2 * SdkUi.RoomMargin) / _stars.Count);
        for (var i = 0; i < _stars.Count; i++)
        {
            var star = _starImages[i].RectTransform!;
            var place = new Vector2((i - (_stars.Count - 1) * 0.5f) * pitch, StarRowY);
            var size = new Vector2(pitch * StarSize / StarPitch);
            if (star.AnchoredPosition != place || star.SizeDelta != size)
            {
                star.AnchoredPosition = place;
                star.SizeDelta = size;
            }
        }
    }

    private void AddStar(Transform parent, int index, Sprite star)
    {
        var offset = new Vector2((index - 2) * StarPitch, StarRowY);
        var image = SdkUi.Box(parent, $"Star{index + 1}", StarOff, new Vector2(0.5f), new Vector2(StarSize), offset);
        image.Sprite = star;
        var button = image.GameObject.AddComponent<Button>();
        button.PressedScale = 0.85f;
        var stars = index + 1;
        button.OnClick.Subscribe(_ => Choose(stars)).AddTo(GameObject);
        _stars.Add(button);
        _starImages.Add(image);
    }

    private void Open()
    {
        Choose(0);
        _dialog.SetActive(true);
        _card.Transform.LocalScale = new Vector3(0.7f);
        _card.Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetUnscaledTime().SetLink(GameObject);
    }

    private void Choose(int stars)
    {
        _chosen = stars;
        for (var i = 0; i < _starImages.Count; i++)
        {
            _starImages[i].Color = i < stars ? StarOn : StarOff;
        }

        SubmitButton.Interactable = stars > 0;
    }
}
