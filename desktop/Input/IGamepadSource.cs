namespace Caldrake.Desktop.Input;

/// <summary>Where the pad's state comes from: the window library's first connected pad, or a script in tests.</summary>
public interface IGamepadSource
{
    /// <summary>Whether a pad is connected now (pads come and go while the game runs).</summary>
    bool IsConnected { get; }

    /// <summary>Whether <paramref name="button"/> is held.</summary>
    bool IsHeld(PadButton button);

    /// <summary>The left stick, each axis −1 to 1, y down as the window library reports it.</summary>
    System.Numerics.Vector2 LeftStick { get; }
}
