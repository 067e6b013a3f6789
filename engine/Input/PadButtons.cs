namespace Ormund.Engine.Input;

/// <summary>The pad's buttons, which reach the input model as keys of their own (<see cref="Key.PadUp"/> to
/// <see cref="Key.PadStart"/>), so whatever reads keys reads a pad the same way and a recorded run keeps them.</summary>
public static class PadButtons
{
    /// <summary>Every pad button, in the order of <see cref="Key"/>.</summary>
    public static readonly Key[] All =
        [Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight, Key.PadA, Key.PadB, Key.PadX, Key.PadY, Key.PadStart];

    /// <summary>Whether <paramref name="key"/> is a pad button rather than a keyboard key.</summary>
    public static bool IsPad(Key key) => key is >= Key.PadUp and <= Key.PadStart;
}
