using Ormund.Engine.Core;
using Ormund.Engine.Scenes;
using R3;

namespace Ormund.Engine.UI;

/// <summary>
/// A pressable element. A click is a pointer press and release both over this button (the topmost raycast target
/// under the pointer belongs to it or to something below it); the scene's <see cref="UiSystem"/> delivers them on
/// <see cref="OnClick"/>. While pressed its subtree is drawn darker and slightly smaller; a button that is not
/// interactable (itself or through a <see cref="CanvasGroup"/>) is drawn greyed and ignores the pointer.
/// </summary>
public sealed class Button : Component
{
    private readonly Subject<Unit> _clicks = new();

    /// <summary>Whether it reacts.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Colour multiplier of its subtree while pressed.</summary>
    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    /// <summary>Colour multiplier of its subtree while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.8f);

    /// <summary>Scale of its subtree while pressed (about its pivot), on top of the transform's scale.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>Clicks.</summary>
    public Observable<Unit> OnClick => _clicks;

    /// <summary>Held down by the pointer now.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Interactable itself, active, and not switched off by an enclosing group.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                var group = t.GameObject.GetComponent<CanvasGroup>();
                if (group is not null && group.IsActiveAndEnabled && !group.Interactable)
                {
                    return false;
                }

                if (t.GameObject.GetComponent<Canvas>() is not null)
                {
                    break;
                }
            }

            return true;
        }
    }

    /// <summary>Delivers a click now, as the pointer would, when the button is interactable.</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            _clicks.OnNext(Unit.Default);
        }
    }

    internal void SetPressed(bool pressed)
    {
        IsPressed = pressed;
        var rect = GameObject.GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.FeedbackScale = pressed ? PressedScale : 1f;
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => SetPressed(false);

    /// <inheritdoc />
    protected internal override void OnDestroy() => _clicks.Dispose();
}
