using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.UI;

/// <summary>Short-hands that build common UI objects: a canvas, an empty rectangle, an image, a label, a button.
/// New rectangles are 100 × 100, anchored and pivoted at the parent's centre, unless said otherwise.</summary>
public static class UiFactory
{
    /// <summary>A new overlay canvas at the scene root.</summary>
    public static Canvas CreateCanvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new GameObject(scene, name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A new world-space canvas of <paramref name="size"/> canvas units, each <paramref name="unitsPerWorldUnit"/>
    /// times smaller than a world unit.</summary>
    public static Canvas CreateWorldCanvas(Scene scene, string name, Vector2 size, float unitsPerWorldUnit = 100f,
        Transform? parent = null)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.LocalScale = new Vector3(1f / unitsPerWorldUnit);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.World;
        canvas.WorldSize = size;
        return canvas;
    }

    /// <summary>A new empty element under <paramref name="parent"/>.</summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2? size = null)
    {
        var rect = new GameObject(parent.GameObject.Scene, name, parent).AddComponent<RectTransform>();
        if (size is { } s)
        {
            rect.SizeDelta = s;
        }

        return rect;
    }

    /// <summary>A new solid image.</summary>
    public static Image CreateImage(Transform parent, string name, Color color, Vector2? size = null, float cornerRadius = 0f)
    {
        var rect = CreateRect(parent, name, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A new label filling its parent.</summary>
    public static Label CreateLabel(Transform parent, string name, string text, float fontSize = 36f, Color? color = null)
    {
        var rect = CreateRect(parent, name).Stretch();
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        return label;
    }

    /// <summary>A new button: a rounded image with a centred label.</summary>
    public static Button CreateButton(Transform parent, string name, string text, Color color, Vector2? size = null,
        float fontSize = 40f)
    {
        var image = CreateImage(parent, name, color, size ?? new Vector2(320f, 110f), cornerRadius: 28f);
        image.OutlineWidth = 4f;
        image.OutlineColor = new Color(0f, 0f, 0f, 0.35f);
        CreateLabel(image.Transform, "Text", text, fontSize);
        return image.GameObject.AddComponent<Button>();
    }
}
