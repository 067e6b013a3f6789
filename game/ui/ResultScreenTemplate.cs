using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Ui;

/// <summary>
/// Builds the result screen on the main canvas: a dimmed backdrop, a card with a big outcome icon on a disc, a line
/// of text, the reward pill and the continue button, and a title ribbon that drops in from above the screen.
/// Victory shows a gold ribbon, a cup on a bright disc between two stars and "Victory!"; defeat a slate ribbon, a
/// skull on a dim disc and "Defeat".
/// </summary>
public static class ResultScreenTemplate
{
    /// <summary>Seconds the entrance takes.</summary>
    public const float AnimationDuration = 0.8f;

    /// <summary>The scale the title ribbon pulses to while it lands.</summary>
    public const float TitleScale = 1.15f;

    private const int StarIndex = 0;
    private const int SkullIndex = 6;
    private const int TrophyIndex = 9;
    private const int NothingIndex = 15;
    private const float GlowSize = 360f;
    private const float BackdropAlpha = 0.45f;
    private const float RoomMargin = 20f;

    private static readonly Color Ink = new(0.06f, 0.07f, 0.15f);
    private static readonly Color CardColor = new(0.16f, 0.18f, 0.34f);
    private static readonly Color ButtonColor = new(0.27f, 0.76f, 0.36f);
    private static readonly Color VictoryGold = new(1f, 0.73f, 0.17f);
    private static readonly Color DefeatSlate = new(0.46f, 0.5f, 0.64f);
    private static readonly Color VictoryGlow = new(0.34f, 0.39f, 0.7f);
    private static readonly Color DefeatGlow = new(0.23f, 0.25f, 0.38f);

    /// <summary>Creates the hidden screen under <paramref name="canvasRoot"/>, configured and ready to show.</summary>
    public static ResultScreenUI Create(Transform canvasRoot)
    {
        var root = UiFactory.CreateRect(canvasRoot, "ResultScreen").Stretch();
        // Hidden before its components wake, so the screen wires its button once it is configured.
        root.GameObject.SetActive(false);
        var icons = UiSystem.Of(canvasRoot.GameObject.Scene).DefaultSprites;

        // Light enough that the victory confetti, drawn with the scene beneath every canvas, still shows through.
        var backdrop = UiFactory.CreateImage(root.Transform, "Backdrop", Ink.WithAlpha(BackdropAlpha));
        backdrop.RectTransform!.Stretch();

        var card = UiFactory.CreateImage(root.Transform, "Card", CardColor, new Vector2(600f, 720f), cornerRadius: 44f);
        card.RectTransform!.AnchoredPosition = new Vector2(0f, -40f);
        card.OutlineWidth = 6f;
        card.OutlineColor = Ink;
        KeepInRoom.On(card, RoomMargin);

        var glow = UiFactory.CreateImage(card.Transform, "Glow", VictoryGlow, new Vector2(GlowSize), GlowSize / 2f);
        glow.RaycastTarget = false;
        glow.RectTransform!.AnchoredPosition = new Vector2(0f, 110f);
        var icon = SpriteImage(card.Transform, "Icon", icons[TrophyIndex], 240f, new Vector2(0f, 110f));
        var leftStar = SpriteImage(card.Transform, "LeftStar", icons[StarIndex], 74f, new Vector2(-205f, 150f));
        var rightStar = SpriteImage(card.Transform, "RightStar", icons[StarIndex], 74f, new Vector2(205f, 150f));

        var line = UiFactory.CreateLabel(card.Transform, "Line", "", fontSize: 40f, color: new Color(0.86f, 0.89f, 1f));
        // Its letters' lowest reach (a "p") stays clear of the reward pill below.
        line.RectTransform!.Place(new Vector2(0.5f), new Vector2(520f, 60f), new Vector2(0f, -89f));
        KeepInRoom.On(line, RoomMargin);

        var (pill, reward) = CreateRewardPill(card.Transform);

        var button = UiFactory.CreateButton(card.Transform, "ContinueButton", "", ButtonColor,
            new Vector2(360f, 116f), fontSize: 48f);
        button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -322f);
        KeepInRoom.On(button, RoomMargin);
        GrowWithText.On(button, maxWidth: 540f, padding: 24f);

        // Between the reward and the button, clear of the keyboard's ring around the button.
        var streak = UiFactory.CreateLabel(card.Transform, "Streak", "", fontSize: 32f, color: new Color(1f, 0.86f, 0.5f));
        streak.RectTransform!.Place(new Vector2(0.5f), new Vector2(540f, 40f), new Vector2(0f, -226f));
        KeepInRoom.On(streak, RoomMargin);
        streak.OutlineWidth = 3f;
        streak.OutlineColor = Ink;
        streak.GameObject.SetActive(false);
        var buttonText = button.GameObject.GetComponentInChildren<Label>(includeInactive: true)!;
        buttonText.OutlineWidth = 3f;

        var ribbon = UiFactory.CreateImage(root.Transform, "TitlePanel", VictoryGold, new Vector2(620f, 150f), cornerRadius: 40f);
        ribbon.RaycastTarget = false;
        ribbon.RectTransform!.AnchoredPosition = new Vector2(0f, 280f);
        ribbon.OutlineWidth = 6f;
        ribbon.OutlineColor = Ink.WithAlpha(0.55f);
        KeepInRoom.On(ribbon, RoomMargin);
        var title = UiFactory.CreateLabel(ribbon.Transform, "Title", "", fontSize: 84f);
        title.OutlineWidth = 6f;
        title.OutlineColor = Ink.WithAlpha(0.9f);

        var start = UiFactory.CreateRect(root.Transform, "TitleStart");
        start.Place(new Vector2(0.5f, 1f), new Vector2(10f), new Vector2(0f, 260f));

        // The compact arrangement: a card 120 shorter with a smaller trophy, every text at its size, the streak's line
        // still clear of the keyboard's ring around the button.
        var rect = (Image image) => image.RectTransform!;
        root.GameObject.AddComponent<ResultScreenRoom>().Configure(
        [
            new(rect(card), new Vector2(0f, -40f), new Vector2(600f, 720f), new Vector2(0f, -30f), new Vector2(600f, 600f)),
            new(rect(glow), new Vector2(0f, 110f), new Vector2(GlowSize), new Vector2(0f, 135f), new Vector2(230f), Round: true),
            new(rect(icon), new Vector2(0f, 110f), new Vector2(240f), new Vector2(0f, 135f), new Vector2(150f)),
            new(rect(leftStar), new Vector2(-205f, 150f), new Vector2(74f), new Vector2(-170f, 150f), new Vector2(60f)),
            new(rect(rightStar), new Vector2(205f, 150f), new Vector2(74f), new Vector2(170f, 150f), new Vector2(60f)),
            new(line.RectTransform!, new Vector2(0f, -89f), new Vector2(520f, 60f), new Vector2(0f, -22f), new Vector2(520f, 60f)),
            new(pill, new Vector2(0f, -160f), Vector2.Zero, new Vector2(0f, -95f), Vector2.Zero),
            new(streak.RectTransform!, new Vector2(0f, -226f), new Vector2(540f, 40f), new Vector2(0f, -160f), new Vector2(540f, 40f)),
            new(button.GetComponent<RectTransform>()!, new Vector2(0f, -322f), Vector2.Zero, new Vector2(0f, -265f), Vector2.Zero),
            new(rect(ribbon), new Vector2(0f, 280f), new Vector2(620f, 150f), new Vector2(0f, 285f), new Vector2(620f, 130f)),
        ]);
        var screen = root.GameObject.AddComponent<ResultScreenUI>();
        screen.Configure(
            [
                new ResultTextContent(title, "result.victory", "result.defeat"),
                new ResultTextContent(line, "result.won", "result.lost"),
                // After a defeat the button says what it does: the same level again.
                new ResultTextContent(buttonText, "result.continue", "result.retry"),
                new ResultColorContent(ribbon, VictoryGold, DefeatSlate),
                new ResultColorContent(glow, VictoryGlow, DefeatGlow),
                new ResultImageContent(icon, icons[TrophyIndex], icons[SkullIndex]),
                new ResultImageContent(leftStar, icons[StarIndex], icons[NothingIndex]),
                new ResultImageContent(rightStar, icons[StarIndex], icons[NothingIndex]),
            ],
            button,
            new ResultScreenRewardLabel(pill, reward),
            new ResultScreenAnimator(
                ribbon.RectTransform!,
                start,
                TitleScale,
                [glow.RectTransform!, icon.RectTransform!, leftStar.RectTransform!, rightStar.RectTransform!, pill,
                    button.GetComponent<RectTransform>()!],
                AnimationDuration));
        screen.ConfigureStreak(streak);
        return screen;
    }

    private static Image SpriteImage(Transform parent, string name, Sprite sprite, float size, Vector2 offset)
    {
        var image = UiFactory.CreateImage(parent, name, Color.White, new Vector2(size));
        image.Sprite = sprite;
        image.RaycastTarget = false;
        image.RectTransform!.AnchoredPosition = offset;
        return image;
    }

    // A dark pill that grows with the reward text: "+100" and the coin.
    private static (RectTransform Pill, Label Text) CreateRewardPill(Transform parent)
    {
        var pill = UiFactory.CreateImage(parent, "RewardPill", Ink.WithAlpha(0.85f), new Vector2(220f, 92f), cornerRadius: 46f);
        pill.RaycastTarget = false;
        var rect = pill.RectTransform!;
        rect.AnchoredPosition = new Vector2(0f, -160f);
        var layout = pill.GameObject.AddComponent<HorizontalLayout>();
        layout.Padding = new UiPadding(40f, 40f, 0f, 0f);
        var text = UiFactory.CreateLabel(pill.Transform, "Reward", "", fontSize: 60f, color: new Color(1f, 0.93f, 0.6f));
        text.RectTransform!.Place(new Vector2(0.5f), new Vector2(140f, 80f));
        text.SpriteScale = 1.05f;
        return (rect, text);
    }
}
