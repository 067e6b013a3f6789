using System.Numerics;
using Caldrake.Match;
using Caldrake.Text;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Ui;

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
    private const int SkullSprite = 6;
    private const int ShieldSprite = 14;
    private const float FightTotalsWidth = 570f;
    private const float ShopRowY = 250f;
    private const float ShopButtonWidth = 168f;
    private const float ShopButtonInset = 6f + ShopButtonWidth / 2f;
    private const float TurnBannerWidth = 720f - 2f * (ShopButtonWidth + 12f);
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
        // Narrow enough to leave the shop's buttons their places at either end of its row.
        Centre(turn.RectTransform!, new Vector2(0.5f, 0f), new Vector2(TurnBannerWidth, 92f), new Vector2(0f, ShopRowY));
        turn.RaycastTarget = false;
        turn.OutlineWidth = 5f;
        turn.OutlineColor = Color.White;
        var turnText = UiFactory.CreateLabel(turn.Transform, "Text", "", 42f);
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

    /// <summary>Both sides' strength during the fight, under the top bar and clear of the sound switches at the right:
    /// the player's bar at the left with a shield and "You", filling from the left; the opponent's at the right with
    /// "Foe" and a skull, filling from the right. Hidden until a fight starts.</summary>
    public static FightTotalsUI FightTotals(Transform canvas)
    {
        var root = UiFactory.CreateRect(canvas, "FightTotals");
        Centre(root, new Vector2(0f, 1f), new Vector2(FightTotalsWidth, 70f), new Vector2(24f + FightTotalsWidth / 2f, -160f));
        var sprites = UiSystem.Of(canvas.GameObject.Scene).DefaultSprites;
        var half = FightTotalsWidth / 2f - 6f;
        var player = SideTotal(root.Transform, "PlayerTotal", "fight.you", sprites[ShieldSprite], PlayerColor, -1f, half);
        var enemy = SideTotal(root.Transform, "EnemyTotal", "fight.foe", sprites[SkullSprite], EnemyColor, 1f, half);
        var totals = root.GameObject.AddComponent<FightTotalsUI>();
        totals.Configure(player, enemy);
        root.GameObject.SetActive(false);
        return totals;
    }

    // One side's pill: icon and word at the outer end, the bar toward the middle, filling from the outer end.
    private static Image SideTotal(Transform parent, string name, string wordKey, Sprite icon, Color color, float side, float width)
    {
        var pill = UiFactory.CreateImage(parent, name, Shade, new Vector2(width, 70f), cornerRadius: 35f);
        pill.RaycastTarget = false;
        pill.RectTransform!.Place(new Vector2(0.5f), new Vector2(width, 70f), new Vector2(side * (width / 2f + 6f), 0f));
        var outer = side * (width / 2f);
        var image = UiFactory.CreateImage(pill.Transform, "Icon", Color.White, new Vector2(50f));
        image.Sprite = icon;
        image.RaycastTarget = false;
        image.RectTransform!.AnchoredPosition = new Vector2(outer - side * 36f, 0f);
        var label = UiFactory.CreateLabel(pill.Transform, "Word", "", 32f);
        GameTexts.Bind(label, wordKey);
        label.OutlineWidth = 3f;
        label.OutlineColor = Ink;
        label.RectTransform!.Place(new Vector2(0.5f), new Vector2(70f, 50f), new Vector2(outer - side * 96f, 0f));
        var barWidth = width - 160f;
        var bar = UiFactory.CreateImage(pill.Transform, "Bar", new Color(0.05f, 0.05f, 0.08f, 0.9f), new Vector2(barWidth, 26f),
            cornerRadius: 13f);
        bar.RaycastTarget = false;
        bar.RectTransform!.AnchoredPosition = new Vector2(outer - side * (136f + barWidth / 2f), 0f);
        var fill = UiFactory.CreateImage(bar.Transform, "Fill", color, cornerRadius: 11f);
        fill.RaycastTarget = false;
        fill.RectTransform!.Stretch(3f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        // Each bar empties toward the middle: from its own end of the screen.
        fill.FillFromEnd = side > 0f;
        return fill;
    }

    /// <summary>The "Peek" button at the right end of the turn banner's row, below the player's slots: an
    /// eye-catching gold with its price and the coin; greyed out while it cannot be used and hidden outside the memory
    /// phase.</summary>
    public static PeekButtonUI PeekButton(Transform canvas) =>
        ShopButton(canvas, new PeekButtonUI(), "PeekButton", new Vector2(1f, 0f), new Vector2(-ShopButtonInset, ShopRowY));

    /// <summary>The "Pair" button at the left end of the turn banner's row.</summary>
    public static RevealPairButtonUI RevealPairButton(Transform canvas) =>
        ShopButton(canvas, new RevealPairButtonUI(), "RevealPairButton", new Vector2(0f, 0f), new Vector2(ShopButtonInset, ShopRowY));

    /// <summary>The "Hire" button of the start screen, where the Peek button shows once play starts.</summary>
    public static HireButtonUI HireButton(Transform canvas) =>
        ShopButton(canvas, new HireButtonUI(), "HireButton", new Vector2(1f, 0f), new Vector2(-ShopButtonInset, ShopRowY));

    // A gold shop button with its price, hidden until offered, and the note that says what a purchase lacks, above
    // the turn banner in the middle of the screen.
    private static T ShopButton<T>(Transform canvas, T shop, string name, Vector2 anchor, Vector2 offset)
        where T : ShopButtonUI
    {
        var size = new Vector2(ShopButtonWidth, 84f);
        var button = UiFactory.CreateButton(canvas, name, "", PeekColor, size, 31f);
        Centre(button.GetComponent<RectTransform>()!, anchor, size, offset);
        var label = button.GameObject.GetComponentInChildren<Label>(includeInactive: true)!;
        label.OutlineWidth = 3f;
        label.OutlineColor = Ink;
        // A longer word for the peek (another language) shrinks: a wider button would cover the names beside the hand.
        button.GameObject.SetActive(false);
        var note = UiFactory.CreateImage(canvas, name + "Note", Ink, cornerRadius: 30f);
        Centre(note.RectTransform!, new Vector2(0.5f, 0f), new Vector2(640f, 64f), new Vector2(0f, 450f));
        note.RaycastTarget = false;
        var noteText = UiFactory.CreateLabel(note.Transform, "Text", "", 32f, new Color(1f, 0.86f, 0.5f));
        noteText.RectTransform!.Stretch();
        note.GameObject.SetActive(false);
        shop.Configure(button, label, noteText, note.GameObject);
        return canvas.GameObject.AddComponent(shop);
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
