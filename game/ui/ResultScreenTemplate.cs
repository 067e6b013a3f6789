using System.Numerics;
using Ormund.Engine;

namespace Caldrake;

/// <summary>
/// Builds the result screen on the main canvas: a dimmed backdrop, a card with a big outcome icon on a glow, a line
/// of text, the reward pill and the continue button, and a title ribbon that drops in from above the screen.
/// Victory shows a gold ribbon, a cup and "Victory!"; defeat a slate ribbon, a skull and "Defeat".
/// </summary>
public static class ResultScreenTemplate
{
    /// <summary>Seconds the entrance takes.</summary>
    public const float AnimationDuration = 0.8f;

    /// <summary>The scale the title ribbon pulses to while it lands.</summary>
    public const float TitleScale = 1.15f;

    private const int TrophyIndex = 9;
    private const int SkullIndex = 6;
    private const int VictoryRibbon = 0;
    private const int DefeatRibbon = 1;
    private const int VictoryGlow = 2;
    private const int DefeatGlow = 3;

    private static readonly Color Ink = new(0.06f, 0.07f, 0.15f);
    private static readonly Color CardColor = new(0.16f, 0.18f, 0.34f);
    private static readonly Color ButtonColor = new(0.27f, 0.76f, 0.36f);

    /// <summary>Creates the hidden screen under <paramref name="canvasRoot"/>, configured and ready to show.</summary>
    public static ResultScreenUI Create(Transform canvasRoot)
    {
        var root = UiFactory.CreateRect(canvasRoot, "ResultScreen").Stretch();
        // Hidden before its components wake, so the screen wires its button once it is configured.
        root.GameObject.SetActive(false);
        var art = CreateArt();
        var icons = UiSystem.Of(canvasRoot.GameObject.Scene).DefaultSprites;

        var backdrop = UiFactory.CreateImage(root.Transform, "Backdrop", Ink.WithAlpha(0.72f));
        backdrop.RectTransform!.Stretch();

        var card = UiFactory.CreateImage(root.Transform, "Card", CardColor, new Vector2(600f, 720f), cornerRadius: 44f);
        card.RectTransform!.AnchoredPosition = new Vector2(0f, -40f);
        card.OutlineWidth = 6f;
        card.OutlineColor = Ink;

        var glow = SpriteImage(card.Transform, "Glow", art[VictoryGlow], 380f, new Vector2(0f, 120f));
        var icon = SpriteImage(card.Transform, "Icon", icons[TrophyIndex], 250f, new Vector2(0f, 120f));

        var line = UiFactory.CreateLabel(card.Transform, "Line", "", fontSize: 40f, color: new Color(0.86f, 0.89f, 1f));
        line.RectTransform!.Place(new Vector2(0.5f), new Vector2(520f, 60f), new Vector2(0f, -110f));

        var (pill, reward) = CreateRewardPill(card.Transform);

        var button = UiFactory.CreateButton(card.Transform, "ContinueButton", "Continue", ButtonColor,
            new Vector2(360f, 116f), fontSize: 48f);
        button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -290f);
        button.GameObject.GetComponentInChildren<Label>(includeInactive: true)!.OutlineWidth = 3f;

        var ribbon = SpriteImage(root.Transform, "TitlePanel", art[VictoryRibbon], 0f, new Vector2(0f, 280f));
        ribbon.PreserveAspect = false;
        ribbon.RectTransform!.SizeDelta = new Vector2(620f, 150f);
        var title = UiFactory.CreateLabel(ribbon.Transform, "Title", "", fontSize: 84f);
        title.OutlineWidth = 6f;
        title.OutlineColor = Ink.WithAlpha(0.9f);

        var start = UiFactory.CreateRect(root.Transform, "TitleStart");
        start.Place(new Vector2(0.5f, 1f), new Vector2(10f), new Vector2(0f, 260f));

        var screen = root.GameObject.AddComponent<ResultScreenUI>();
        screen.Configure(
            [
                new ResultTextContent(title, "Victory!", "Defeat"),
                new ResultTextContent(line, "Level complete", "Try again"),
                new ResultImageContent(ribbon, art[VictoryRibbon], art[DefeatRibbon]),
                new ResultImageContent(glow, art[VictoryGlow], art[DefeatGlow]),
                new ResultImageContent(icon, icons[TrophyIndex], icons[SkullIndex]),
            ],
            button,
            new ResultScreenRewardLabel(pill, reward),
            new ResultScreenAnimator(
                ribbon.RectTransform!,
                start,
                TitleScale,
                [glow.RectTransform!, icon.RectTransform!, pill, button.GetComponent<RectTransform>()!],
                AnimationDuration));
        return screen;
    }

    private static SpriteSheet CreateArt()
    {
        var art = new SpriteSheet("result", 2, 2);
        art.Set(VictoryRibbon, SpriteShape.RoundedSquare, new Color(1f, 0.72f, 0.16f));
        art.Set(DefeatRibbon, SpriteShape.RoundedSquare, new Color(0.47f, 0.5f, 0.62f));
        art.Set(VictoryGlow, SpriteShape.Circle, new Color(1f, 0.86f, 0.36f, 0.4f));
        art.Set(DefeatGlow, SpriteShape.Circle, new Color(0.36f, 0.4f, 0.55f, 0.45f));
        return art;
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
        rect.AnchoredPosition = new Vector2(0f, -180f);
        var layout = pill.GameObject.AddComponent<HorizontalLayout>();
        layout.Padding = new UiPadding(40f, 40f, 0f, 0f);
        var text = UiFactory.CreateLabel(pill.Transform, "Reward", "", fontSize: 60f, color: new Color(1f, 0.93f, 0.6f));
        text.RectTransform!.Place(new Vector2(0.5f), new Vector2(140f, 80f));
        text.SpriteScale = 1.05f;
        return (rect, text);
    }
}
