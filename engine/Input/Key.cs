namespace Ormund.Engine.Input;

/// <summary>Keyboard keys the game and its tools read, and after them the pad's buttons (see <see cref="PadButtons"/>).
/// New keys go at the end: a recorded run names keys, and the bit of each in a frame is its number.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Backspace, Tab, Delete,
    Left, Right, Up, Down,
    Minus, Plus, KeypadMinus, KeypadPlus,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    PadUp, PadDown, PadLeft, PadRight, PadA, PadB, PadX, PadY, PadStart,
}
