using System.Numerics;
using Ormund.Engine;

namespace Caldrake;

/// <summary>
/// Builds the play screen's heads-up elements on the main canvas with their configured values: the level and money
/// labels along the top, the turn banner below the player's slots, the fight banner and the fight button where the
/// emptied field was, and the tutorial overlay with its pointer. Elements scale about their centres, so they pop in
/// place.
/// </summary>
internal static class HudBuilder
{
    /// <summary>Banner colour of the player's turns and of the call to fight.</summary>
    public static readonly Color PlayerColor = new(0.2f, 0.55f, 0.98f);

    /// <summary>Banner colour of the opponent's turns.</summary>
    public static readonly Color EnemyColor = new(0.93f, 0.27f, 0.25f);

    private static readonly Color Ink = new(0.08f, 0.08f, 0.16f, 0.9f);
    private static readonly Color FightColor = new(1f, 0.6f, 0.12f);
    private static readonly Color ButtonColor = new(0.96f, 0.33f, 0.2f);
    private static readonly Color Shade = new(0.05f, 0.07f, 0.15f, 0.45f);
    private static readonly Color PeekColor = new(0.98f, 0.74f, 0.16f);
    private const int PointerSprite = 4;
    private const float TopBarHeight = 58f;
    private const float TopBarMargin = 8f;
    private const int CircleSprite = 11;

    /// <summary>The turn banner, fight banner and fight button under one "StatesBanner" object (the fight banner is
    /// its first child).</summary>
    public static StatesBannerUI StatesBanner(Transform canvas)
    {
        var root = UiFactory.CreateRect(canvas, "StatesBanner").Stretch();

        var fight = UiFactory.CreateImage(root.Transform, "FightBanner", FightColor, cornerRadius: 44f);
        Centre(fight.RectTransform!, new Vector2(0.5f, 0.56f), new Vector2(620f, 220f));
        // The banners only tell: a press on one goes to what lies under it.
        fight.RaycastTarget = false;
        fight.OutlineWidth = 9f;
        fight.OutlineColor = Color.White;
        var fightText = UiFactory.CreateLabel(fight.Transform, "Text", "", 118f);
        GameTexts.Bind(fightText, "banner.fight");
        fightText.OutlineWidth = 7f;
        fightText.OutlineColor = Ink;
        fight.GameObject.SetActive(false);

        var turn = UiFactory.CreateImage(root.Transform, "TurnBanner", PlayerColor, cornerRadius: 46f);
        // Between the player's slots and the advertising banner, clear of the board whatever the camera pose.
        Centre(turn.RectTransform!, new Vector2(0.5f, 0f), new Vector2(520f, 92f), new Vector2(0f, 250f));
        turn.RaycastTarget = false;
        turn.OutlineWidth = 5f;
        turn.OutlineColor = Color.White;
        var turnText = UiFactory.CreateLabel(turn.Transform, "Text", "", 46f);
        turnText.OutlineWidth = 3.5f;
        turnText.OutlineColor = Ink;
        turn.GameObject.SetActive(false);

        var button = UiFactory.CreateButton(root.Transform, "FightButton", "", ButtonColor, new Vector2(340f, 124f), 56f);
        GameTexts.Bind(button, "banner.fightbutton");
        GrowWithText.On(button, maxWidth: 600f, padding: 24f);
        // The fight button is offered once the field is empty, so it takes the field's place.
        Centre(button.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.55f), new Vector2(340f, 124f));
        var buttonText = button.GameObject.GetComponentInChildren<Label>(includeInactive: true)!;
        buttonText.OutlineWidth = 4f;
        buttonText.OutlineColor = Ink;
        button.GameObject.SetActive(false);

        var banner = root.GameObject.AddComponent<StatesBannerUI>();
        banner.Configure(fight.GameObject, turn.GameObject, turnText, "banner.player", "banner.enemy",
            "banner.prefight", turn, PlayerColor, EnemyColor, button);
        return banner;
    }

    /// <summary>The level number at the top left and the money in a pill at the top right.</summary>
    public static (LevelLabelUI Level, MoneyLabelUI Money) TopBar(Transform canvas)
    {
        var bar = UiFactory.CreateRect(canvas, "TopBar").SetAnchors(new Vector2(0f, 1f), Vector2.One);
        bar.Pivot = new Vector2(0.5f, 1f);
        // Close to the top edge and no taller than the text needs: the opponent's names ride just below it.
        bar.SizeDelta = new Vector2(-48f, TopBarHeight);
        bar.AnchoredPosition = new Vector2(0f, -TopBarMargin);

        var levelPill = UiFactory.CreateImage(bar.Transform, "LevelPill", Shade, cornerRadius: 29f);
        levelPill.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(236f, TopBarHeight));
        levelPill.RaycastTarget = false;
        var levelText = UiFactory.CreateLabel(levelPill.Transform, "Text", GameTexts.Of(canvas.GameObject.Scene).Format("hud.level", "1"), 38f);
        levelText.OutlineWidth = 3f;
        levelText.OutlineColor = Ink;
        var level = new LevelLabelUI();
        // The money pill at the right is at most about 360 wide, so the two never meet.
        level.Configure(levelText, levelPill.RectTransform!, maxWidth: 300f, padding: 22f);
        levelPill.GameObject.AddComponent(level);

        var moneyPill = UiFactory.CreateImage(bar.Transform, "MoneyPill", Shade, cornerRadius: 29f);
        moneyPill.RectTransform!.Place(new Vector2(1f, 0.5f), new Vector2(10f, TopBarHeight));
        moneyPill.RaycastTarget = false;
        var moneyLayout = moneyPill.GameObject.AddComponent<HorizontalLayout>();
        moneyLayout.Padding = new UiPadding(30f, 26f, 0f, 0f);
        var moneyText = UiFactory.CreateLabel(moneyPill.Transform, "Text", "0", 38f);
        moneyText.OutlineWidth = 3f;
        moneyText.OutlineColor = Ink;
        var money = new MoneyLabelUI();
        money.Configure(moneyText, moneyLayout);
        moneyPill.GameObject.AddComponent(money);
        return (level, money);
    }

    /// <summary>The "Peek" button at the right, above the turn banner: an eye-catching gold with its price and the
    /// coin; greyed out while it cannot be bought and hidden outside the memory phase.</summary>
    public static PeekButtonUI PeekButton(Transform canvas)
    {
        // The price is written with the text on the first frame the button shows.
        var button = UiFactory.CreateButton(canvas, "PeekButton", "", PeekColor, new Vector2(236f, 84f), 38f);
        Centre(button.GetComponent<RectTransform>()!, new Vector2(1f, 0f), new Vector2(236f, 84f), new Vector2(-142f, 356f));
        var label = button.GameObject.GetComponentInChildren<Label>(includeInactive: true)!;
        label.OutlineWidth = 3f;
        label.OutlineColor = Ink;
        // A longer word for the peek (another language) shrinks: a wider button would cover the names beside the hand.
        button.GameObject.SetActive(false);
        var peek = new PeekButtonUI();
        peek.Configure(button, label);
        return canvas.GameObject.AddComponent(peek);
    }

    /// <summary>The tutorial overlay: a full-screen group with the pulsing pointer, inactive until shown.</summary>
    public static (TutorUI Tutor, Image Pointer, CanvasGroup Group) Tutor(Transform canvas)
    {
        var overlay = UiFactory.CreateRect(canvas, "Tutor").Stretch();
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        // Invisible until the pointer is placed over its card, so the first showing never flashes it elsewhere.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var ring = UiFactory.CreateImage(overlay.Transform, "Pointer", new Color(1f, 1f, 1f, 0f), new Vector2(150f));
        ring.RaycastTarget = false;
        // The picture's fingertip sits at the pointer's origin, over a soft spot, so the pointer touches the card's
        // centre and pulses toward it.
        var sprites = UiSystem.Of(canvas.GameObject.Scene).DefaultSprites;
        var spot = UiFactory.CreateImage(ring.Transform, "Spot", new Color(1f, 1f, 1f, 0.5f), new Vector2(84f));
        spot.Sprite = sprites[CircleSprite];
        spot.RaycastTarget = false;
        var hand = UiFactory.CreateImage(ring.Transform, "Hand", Color.White, new Vector2(150f));
        hand.Sprite = sprites[PointerSprite];
        hand.RaycastTarget = false;
        hand.RectTransform!.AnchoredPosition = new Vector2(16f, -66f);
        var tutor = overlay.GameObject.AddComponent<TutorUI>();
        overlay.GameObject.SetActive(false);
        return (tutor, ring, group);
    }

    // Anchored at a point of the parent, scaling about its own centre.
    private static void Centre(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
    }
}
