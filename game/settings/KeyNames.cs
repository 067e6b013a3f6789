using System.Globalization;
using Ormund.Engine.Input;
using Ormund.Engine.Text;

namespace Caldrake.Settings;

/// <summary>How keys, pad buttons and actions are named on screen, in the language of the texts given.</summary>
public static class KeyNames
{
    /// <summary>The name of <paramref name="key"/> as the options and the hints show it.</summary>
    public static string Of(Key key, StringTable texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return KeyOf(key) is { } textKey ? texts[textKey] : Printed(key);
    }

    /// <summary>What <paramref name="action"/> does, as the options list it.</summary>
    public static string Of(GameAction action, StringTable texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return KeyOf(action) is { } textKey ? texts[textKey] : action.ToString();
    }

    // Keys with a word for a name; the others show as printed on them.
    private static string? KeyOf(Key key) => key switch
    {
        Key.Space => "key.space",
        Key.Enter => "key.enter",
        Key.Escape => "key.escape",
        Key.Backspace => "key.backspace",
        Key.Tab => "key.tab",
        Key.Delete => "key.delete",
        Key.Left => "key.left",
        Key.Right => "key.right",
        Key.Up => "key.up",
        Key.Down => "key.down",
        Key.KeypadPlus => "key.keypadplus",
        Key.KeypadMinus => "key.keypadminus",
        Key.LeftShift => "key.leftshift",
        Key.RightShift => "key.rightshift",
        Key.LeftControl => "key.leftcontrol",
        Key.RightControl => "key.rightcontrol",
        Key.LeftAlt => "key.leftalt",
        Key.RightAlt => "key.rightalt",
        Key.PadUp => "key.padup",
        Key.PadDown => "key.paddown",
        Key.PadLeft => "key.padleft",
        Key.PadRight => "key.padright",
        Key.PadStart => "key.padstart",
        _ => null,
    };

    private static string Printed(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        Key.Plus => "=",
        Key.Minus => "-",
        Key.PadA => "(A)",
        Key.PadB => "(B)",
        Key.PadX => "(X)",
        Key.PadY => "(Y)",
        _ => key.ToString(),
    };

    private static string? KeyOf(GameAction action) => action switch
    {
        GameAction.Up => "action.up",
        GameAction.Down => "action.down",
        GameAction.Left => "action.left",
        GameAction.Right => "action.right",
        GameAction.Confirm => "action.confirm",
        GameAction.NextButton => "action.next",
        GameAction.Back => "action.back",
        GameAction.Options => "action.options",
        GameAction.Mute => "action.mute",
        GameAction.FrameTime => "action.frametime",
        GameAction.GoOn => "action.goon",
        GameAction.SkipToFight => "action.skip",
        _ => null,
    };
}
