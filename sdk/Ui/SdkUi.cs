using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Sdk.Ui;

/// <summary>The small set of shapes the stand-ins' own screens are drawn with.</summary>
internal static class SdkUi
{
    public static readonly Color Ink = new(0.13f, 0.14f, 0.2f);
    public static readonly Color MutedInk = new(0.38f, 0.4f, 0.48f);
    public static readonly Color Paper = new(0.97f, 0.97f, 0.99f);
    public static readonly Color BadgeYellow = new(1f, 0.8f, 0.18f);

    /// <summary>A canvas of its own on <paramref name="host"/>, drawn above the game's.</summary>
    public static Canvas CanvasOn(GameObject host, int sortOrder)
    {
        var canvas = host.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A full-screen colour that takes every touch, so nothing below can be used.</summary>
    public static Image Backdrop(Transform parent, Color color)
    {
        var image = UiFactory.CreateImage(parent, "Backdrop", color);
        image.RectTransform!.Stretch(-4f);
        return image;
    }

    /// <summary>Room kept free on each side of a box or text within its parent, so a screen laid out for the standard
    /// room still fits at a larger interface size.</summary>
    public const float RoomMargin = 20f;

    /// <summary>A rectangle anchored (and pivoted) at <paramref name="anchor"/> of its parent, kept within it.</summary>
    public static Image Box(Transform parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 offset, float cornerRadius = 0f)
    {
        var image = UiFactory.CreateImage(parent, name, color, size, cornerRadius);
        image.RectTransform!.Place(anchor, size, offset);
        KeepWithin(image, size.X);
        return image;
    }

    /// <summary>Text in a box anchored at <paramref name="anchor"/> of its parent.</summary>
    public static Label Text(
        Transform parent,
        string name,
        string text,
        float fontSize,
        Color color,
        Vector2 anchor,
        Vector2 size,
        Vector2 offset,
        TextAlignment alignment = TextAlignment.Center,
        bool bold = true)
    {
        var label = UiFactory.CreateLabel(parent, name, text, fontSize, color);
        label.RectTransform!.Place(anchor, size, offset);
        KeepWithin(label, size.X);
        label.Alignment = alignment;
        label.Bold = bold;
        return label;
    }

    // Narrows the box when its parent narrows: by up to RoomMargin from each side, no more than the room it was
    // built with, so a text that fills a button's face keeps filling it.
    private static void KeepWithin(Component box, float width)
    {
        var parent = box.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        var room = parent?.Rect.Width ?? box.GetComponent<RectTransform>()!.Canvas?.Rect.Width ?? width;
        KeepInRoom.On(box, Math.Clamp((room - width) / 2f, 0f, RoomMargin));
    }

    /// <summary>A picture, tinted.</summary>
    public static Image Icon(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 size, Vector2 offset, Color? tint = null)
    {
        var image = Box(parent, name, tint ?? Color.White, anchor, size, offset);
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The yellow "Ad" mark every advertisement carries.</summary>
    public static Image AdBadge(Transform parent, Vector2 anchor, Vector2 offset, float scale = 1f)
    {
        var badge = Box(parent, "AdBadge", BadgeYellow, anchor, new Vector2(52f, 30f) * scale, offset, 8f * scale);
        badge.RaycastTarget = false;
        var text = Text(badge.Transform, "Text", "", 22f * scale, Ink, new Vector2(0.5f), new Vector2(52f, 30f) * scale, Vector2.Zero);
        // The text fills the badge, which grows with a longer word for an ad.
        text.RectTransform!.Stretch();
        LocalizedLabel.Bind(text, "ad.badge");
        GrowWithText.On(badge, maxWidth: 160f * scale, padding: 6f * scale);
        return badge;
    }

    /// <summary>A packed 0xRRGGBB colour.</summary>
    public static Color Rgb(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
