using Ormund.Engine;

namespace Caldrake;

/// <summary>How keys, pad buttons and actions are named on screen.</summary>
public static class KeyNames
{
    /// <summary>The name of <paramref name="key"/> as the options and the hints show it.</summary>
    public static string Of(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.Plus => "=",
        Key.Minus => "-",
        Key.KeypadPlus => "Keypad +",
        Key.KeypadMinus => "Keypad -",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.PadUp => "D-pad up",
        Key.PadDown => "D-pad down",
        Key.PadLeft => "D-pad left",
        Key.PadRight => "D-pad right",
        Key.PadA => "(A)",
        Key.PadB => "(B)",
        Key.PadX => "(X)",
        Key.PadY => "(Y)",
        Key.PadStart => "Start",
        _ => key.ToString(),
    };

    /// <summary>What <paramref name="action"/> does, as the options list it.</summary>
    public static string Of(GameAction action) => action switch
    {
        GameAction.Up => "Move up",
        GameAction.Down => "Move down",
        GameAction.Left => "Move left",
        GameAction.Right => "Move right",
        GameAction.Confirm => "Turn / press",
        GameAction.NextButton => "Next button",
        GameAction.Back => "Back",
        GameAction.Options => "Options",
        GameAction.Mute => "Mute",
        GameAction.FrameTime => "Frame time",
        GameAction.GoOn => "Go on (merging)",
        GameAction.SkipToFight => "Skip to the fight",
        _ => action.ToString(),
    };
}
