using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.UI;

/// <summary>
/// The root of a UI tree. An overlay canvas is laid out in canvas units of a 720 × 1280 portrait design and scaled
/// to the window by <see cref="ScaleFactor"/> = min(width ÷ 720, height ÷ 1280): on every window narrower than 9:16
/// (all portrait phones, and the 540 × 960 desktop window) that is matching the width, so the full design width always
/// shows and taller screens get more height; on wider windows it matches the height so nothing is cut off at the top
/// or bottom. The canvas rectangle is the whole window in canvas units, origin bottom left. A world canvas is a
/// <see cref="WorldSize"/> panel centred on its object. Elements are drawn in hierarchy order (parents first, then
/// children in order), so later siblings are on top.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The design resolution the UI is laid out for.</summary>
    public static readonly Vector2 DefaultDesignSize = DesignScale.DefaultDesignSize;

    /// <summary>Overlay or world.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.Overlay;

    /// <summary>Overlay canvases are drawn in ascending order (and hit-tested the other way).</summary>
    public int SortOrder { get; set; }

    /// <summary>The design resolution.</summary>
    public Vector2 DesignSize { get; set; } = DefaultDesignSize;

    /// <summary>Size of a world canvas in its object's local units.</summary>
    public Vector2 WorldSize { get; set; } = new(100f, 100f);

    /// <summary>Sprite sheet of labels' inline tags and of images without their own; defaults to the scene's
    /// <see cref="UiSystem.DefaultSprites"/>.</summary>
    public SpriteSheet? SpriteSheet { get; set; }

    /// <summary>The sheet inline sprites come from.</summary>
    public SpriteSheet Sprites => SpriteSheet ?? UiSystem.Of(Scene).DefaultSprites;

    /// <summary>Screen pixels per canvas unit (overlay); 1 for a world canvas.</summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode == CanvasRenderMode.World)
            {
                return 1f;
            }

            return ScaleFactorFor(Scene.Screen, DesignSize);
        }
    }

    /// <summary>Screen pixels per canvas unit of an overlay canvas of <paramref name="designSize"/> on
    /// <paramref name="screen"/>.</summary>
    public static float ScaleFactorFor(ScreenInfo screen, Vector2 designSize) => DesignScale.Of(screen, designSize);

    /// <summary>The canvas rectangle in canvas units: the whole window for an overlay, origin bottom left.</summary>
    public ScreenRect Rect
    {
        get
        {
            if (RenderMode == CanvasRenderMode.World)
            {
                return new ScreenRect(-WorldSize.X * 0.5f, -WorldSize.Y * 0.5f, WorldSize.X, WorldSize.Y);
            }

            var s = ScaleFactor;
            return new ScreenRect(0, 0, Scene.Screen.Width / s, Scene.Screen.Height / s);
        }
    }

    /// <summary>The screen's safe area in canvas units.</summary>
    public ScreenRect SafeArea => ScreenToCanvas(Scene.Screen.SafeArea);

    /// <summary>The screen's size in pixels.</summary>
    public Vector2 ScreenSize => new(Scene.Screen.Width, Scene.Screen.Height);

    /// <summary>Converts a screen point (pixels, origin bottom left) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

    /// <summary>Converts canvas units to a screen point.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>Converts a screen rectangle to canvas units.</summary>
    public ScreenRect ScreenToCanvas(ScreenRect r)
    {
        var s = ScaleFactor;
        return new ScreenRect(r.X / s, r.Y / s, r.Width / s, r.Height / s);
    }

    /// <summary>Converts a canvas rectangle to screen pixels.</summary>
    public ScreenRect CanvasToScreen(ScreenRect r)
    {
        var s = ScaleFactor;
        return new ScreenRect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    /// <summary>Fills <paramref name="items"/> (cleared first) with the graphics to draw, back to front, with their
    /// rectangles, inherited alpha and input state. Allocates nothing once the list has grown.</summary>
    public void CollectDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        if (!IsActiveAndEnabled)
        {
            return;
        }

        Collect(Transform, Rect, UiAffine.Identity, 1f, true, true, Color.White, items);
    }

    /// <summary>The topmost raycast target under a screen point, or null (overlay canvases only).</summary>
    public Graphic? Raycast(Vector2 screenPosition) => UiSystem.Of(Scene).RaycastCanvas(this, screenPosition);

    /// <summary>Whether a screen point is over a raycast target of this canvas.</summary>
    public bool IsPointerOverUI(Vector2 screenPosition) => Raycast(screenPosition) is not null;

    /// <inheritdoc />
    protected internal override void OnEnable() => UiSystem.Of(Scene).Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => UiSystem.Of(Scene).Remove(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => UiSystem.Of(Scene).Remove(this);

    private static void Collect(Transform t, ScreenRect rect, UiAffine toCanvas, float alpha, bool raycasts,
        bool interactable, Color tint, List<UiDrawItem> items)
    {
        var go = t.GameObject;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            alpha *= group.Alpha;
            raycasts &= group.BlocksRaycasts;
            interactable &= group.Interactable;
        }

        var button = go.GetComponent<Button>();
        if (button is not null && button.IsActiveAndEnabled)
        {
            var look = !(button.Interactable && interactable) ? button.DisabledTint
                : button.IsPressed ? button.PressedTint : Color.White;
            tint = new Color(tint.R * look.R, tint.G * look.G, tint.B * look.B, tint.A * look.A);
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
            {
                items.Add(new UiDrawItem(g, toCanvas.Apply(rect), toCanvas.Scale, alpha * g.Color.A * tint.A,
                    tint, raycasts && g.RaycastTarget, interactable));
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<Canvas>() is null)
            {
                UiNode.Place(child, rect, toCanvas, out var childRect, out _, out var childToCanvas);
                Collect(child, childRect, childToCanvas, alpha, raycasts, interactable, tint, items);
            }
        }
    }
}
