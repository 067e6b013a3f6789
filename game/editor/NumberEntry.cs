using System.Globalization;
using Ormund.Engine.Core;
using Ormund.Engine.ImmediateGui;
using Ormund.Engine.Input;
using Ormund.Engine.UI;

namespace Caldrake.Editor;

/// <summary>
/// Number fields of the level editor: a value between − and + buttons that step it, and that takes typed digits when
/// clicked. Digits come in from the right at the field's number of decimals, as on a till (4, 3, 1 gives 4.31 at two
/// decimals), minus flips the sign, Backspace takes the last digit back, Enter or a click elsewhere keeps the value and
/// Escape drops it. One field has the keyboard at a time.
/// </summary>
public sealed class NumberEntry
{
    private const float StepButtonWidth = 26f;
    private static readonly Color FocusTint = new(1f, 0.9f, 0.55f);

    private int _focused = -1;
    private string _digits = "";
    private bool _negative;

    /// <summary>A field is taking typed digits.</summary>
    public bool HasFocus => _focused >= 0;

    /// <summary>Draws field <paramref name="id"/> (unique in the window) showing <paramref name="value"/>; returns the
    /// new value on the frame it changes, kept within <paramref name="min"/> … <paramref name="max"/>.</summary>
    public float? Draw(Gui gui, GuiRect rect, int id, float value, float step, int decimals, float min, float max,
        float fontSize = 16f)
    {
        float? result = null;
        var style = new GuiStyle(fontSize, TextAlignment.Center, Color.White);
        var box = new GuiRect(rect.X + StepButtonWidth + 2f, rect.Y, rect.Width - 2f * (StepButtonWidth + 2f), rect.Height);
        if (gui.Button(rect with { Width = StepButtonWidth }, "-", style))
        {
            result = value - step;
        }

        if (gui.Button(new GuiRect(rect.XMax - StepButtonWidth, rect.Y, StepButtonWidth, rect.Height), "+", style))
        {
            result = value + step;
        }

        var focused = _focused == id;
        var tint = gui.Color;
        if (focused)
        {
            gui.Color = FocusTint;
        }

        var shown = focused && _digits.Length > 0 ? Format(Typed(decimals), decimals) : Format(value, decimals);
        if (gui.Button(box, shown, style) && !focused)
        {
            _focused = id;
            _digits = "";
            _negative = value < 0f;
        }

        gui.Color = tint;
        if (focused && Type(gui, box, decimals) is { } typed)
        {
            result = typed;
        }

        return result is { } changed ? Math.Clamp(changed, min, max) : null;
    }

    /// <summary>Lets go of the keyboard without keeping what was typed.</summary>
    public void Blur()
    {
        _focused = -1;
        _digits = "";
    }

    /// <summary>A value as a field shows it.</summary>
    public static string Format(float value, int decimals) =>
        value.ToString(decimals == 0 ? "0" : "0." + new string('0', decimals), CultureInfo.InvariantCulture);

    // The value the typed digits stand for.
    private float Typed(int decimals)
    {
        var number = _digits.Length == 0 ? 0L : long.Parse(_digits, CultureInfo.InvariantCulture);
        var value = (float)(number / Math.Pow(10, decimals));
        return _negative ? -value : value;
    }

    private float? Type(Gui gui, GuiRect box, int decimals)
    {
        var input = gui.Scene.Input;
        if (input.IsKeyPressed(Key.Escape))
        {
            Blur();
            return null;
        }

        var commit = input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Tab)
            || (input.IsMouseDown(MouseButton.Left) && !box.Contains(gui.PointerPosition));
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            if (input.IsKeyPressed(k) && _digits.Length < 9)
            {
                _digits = (_digits + (char)('0' + (k - Key.Digit0))).TrimStart('0');
                _digits = _digits.Length == 0 ? "0" : _digits;
            }
        }

        if (input.IsKeyPressed(Key.Minus) || input.IsKeyPressed(Key.KeypadMinus))
        {
            _negative = !_negative;
            _digits = _digits.Length == 0 ? "0" : _digits;
        }

        if (input.IsKeyPressed(Key.Backspace) && _digits.Length > 0)
        {
            _digits = _digits[..^1];
        }

        if (!commit)
        {
            return null;
        }

        var typed = _digits.Length > 0 ? Typed(decimals) : (float?)null;
        Blur();
        return typed;
    }
}
