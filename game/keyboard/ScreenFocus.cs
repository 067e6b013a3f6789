using Ormund.Engine.UI;

namespace Caldrake.Keyboard;

/// <summary>
/// The keyboard on the game's modal screens: while one is open its buttons take turns at being focused (arrow keys
/// and Tab), a ring marks the focused one, and Enter presses it. When several are open, the one listed first wins.
/// </summary>
public sealed class ScreenFocus
{
    private readonly List<Entry> _screens = new();
    private readonly FocusRing _ring;
    private Entry? _open;
    private IReadOnlyList<Button> _buttons = [];
    private int _focus;

    /// <summary>Focus shown with <paramref name="ring"/>.</summary>
    public ScreenFocus(FocusRing ring) => _ring = ring;

    /// <summary>True while one of the screens is open.</summary>
    public bool HasScreen => _open is not null;

    /// <summary>The focused button, if a screen is open.</summary>
    public Button? Focused => _open is not null && _focus < _buttons.Count ? _buttons[_focus] : null;

    /// <summary>Adds a screen: open while <paramref name="isOpen"/> holds, with <paramref name="buttons"/> (read when
    /// it opens, in the order the arrows step through them), the one focused first, and what backing out of it does
    /// (nothing when none is given).</summary>
    public ScreenFocus Add(Func<bool> isOpen, Func<IReadOnlyList<Button>> buttons, int firstFocus = 0, Action? back = null)
    {
        _screens.Add(new Entry(isOpen, buttons, firstFocus, back));
        return this;
    }

    /// <summary>Backs out of the open screen, where it has a way back.</summary>
    public void Back() => _open?.Back?.Invoke();

    /// <summary>Follows which screen is open; true while one is.</summary>
    public bool Refresh()
    {
        Entry? open = null;
        foreach (var screen in _screens)
        {
            if (screen.IsOpen())
            {
                open = screen;
                break;
            }
        }

        if (!ReferenceEquals(open, _open))
        {
            _open = open;
            _buttons = open?.Buttons() ?? [];
            _focus = open is null ? 0 : Math.Clamp(open.FirstFocus, 0, Math.Max(0, _buttons.Count - 1));
        }

        return _open is not null;
    }

    /// <summary>Moves the focus <paramref name="step"/> buttons on, wrapping round.</summary>
    public void Move(int step)
    {
        if (_buttons.Count > 0)
        {
            _focus = ((_focus + step) % _buttons.Count + _buttons.Count) % _buttons.Count;
        }
    }

    /// <summary>Presses the focused button; false when there is none or it does not react now.</summary>
    public bool Press()
    {
        if (Focused is not { IsInteractable: true } button)
        {
            return false;
        }

        button.Click();
        return true;
    }

    /// <summary>Lays the ring around the focused button, or hides it.</summary>
    public void Place()
    {
        if (Focused is { IsActiveAndEnabled: true } button && button.GetComponent<RectTransform>() is { } rect)
        {
            _ring.Around(rect.ScreenRect, button.GetComponent<Image>()?.CornerRadius ?? 0f);
        }
        else
        {
            _ring.Hide();
        }
    }

    private sealed record Entry(Func<bool> IsOpen, Func<IReadOnlyList<Button>> Buttons, int FirstFocus, Action? Back);
}
