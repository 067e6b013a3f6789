using System.Numerics;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;
using Ormund.Engine.UI;

namespace Ormund.Screen;

/// <summary>
/// The look of the floating joystick: a base placed where the drag began, a knob that follows the direction on the
/// base's rim or inside it, and a group whose alpha fades the whole joystick in (game time) and out (real time).
/// </summary>
public sealed class JoystickView : Component
{
    private RectTransform? _base;
    private RectTransform? _stick;
    private CanvasGroup? _group;
    private float _fadeDuration;
    private Canvas? _rootCanvas;
    private Tween _fade;

    /// <summary>How far the knob's centre may move from the base's centre, in screen pixels.</summary>
    public float Radius =>
        (Required(_base).Size.X * 0.5f - Required(_stick).Size.X * 0.5f) * Required(_rootCanvas).ScaleFactor;

    /// <summary>Scene set-up: the base and knob rectangles, the fading group, the fade time and the canvas.</summary>
    public void Configure(RectTransform @base, RectTransform stick, CanvasGroup group, float fadeDuration, Canvas rootCanvas)
    {
        _base = @base;
        _stick = stick;
        _group = group;
        _fadeDuration = fadeDuration;
        _rootCanvas = rootCanvas;
    }

    /// <summary>Puts the base at the screen point <paramref name="startPos"/> and fades the joystick in.</summary>
    public void Show(Vector3 startPos)
    {
        Required(_base).ScreenPosition = new Vector2(startPos.X, startPos.Y);
        FadeTo(1f, unscaled: false);
    }

    /// <summary>Fades the joystick out, in real time.</summary>
    public void Hide() => FadeTo(0f, unscaled: true);

    /// <summary>Places the knob <paramref name="normalizedDirection"/> × <see cref="Radius"/> from the base's centre.</summary>
    public void SetStickPos(Vector2 normalizedDirection)
    {
        var center = Required(_base).ScreenPosition;
        var radius = Radius;
        Required(_stick).ScreenPosition = new Vector2(center.X + normalizedDirection.X * radius,
            center.Y + normalizedDirection.Y * radius);
    }

    // A fade in while the last fade out still runs takes over from where the alpha stands.
    private void FadeTo(float alpha, bool unscaled)
    {
        _fade.Kill();
        _fade = Scene.Tweens.To(Required(_group), alpha, _fadeDuration).SetUnscaledTime(unscaled).SetLink(GameObject);
    }
}
