using System.Numerics;
using Caldrake.Desktop.Platform;
using Raylib_cs;

namespace Caldrake.Desktop.Input;

/// <summary>The first connected pad as the window library sees it. Pads plugged in while the game runs are found
/// on the next poll; with none, nothing is reported.</summary>
public sealed class RaylibGamepad : IGamepadSource
{
    private const int Slots = 4;
    private int _pad = -1;

    /// <inheritdoc />
    public bool IsConnected
    {
        get
        {
            if (_pad >= 0 && DesktopPlatform.IsPadAvailable(_pad))
            {
                return true;
            }

            _pad = -1;
            for (var i = 0; i < Slots; i++)
            {
                if (DesktopPlatform.IsPadAvailable(i))
                {
                    _pad = i;
                    return true;
                }
            }

            return false;
        }
    }

    /// <inheritdoc />
    public Vector2 LeftStick => _pad < 0
        ? Vector2.Zero
        : new Vector2(DesktopPlatform.PadAxis(_pad, GamepadAxis.LeftX), DesktopPlatform.PadAxis(_pad, GamepadAxis.LeftY));

    /// <inheritdoc />
    public bool IsHeld(PadButton button) => _pad >= 0 && DesktopPlatform.IsPadButtonDown(_pad, button switch
    {
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
        PadButton.FaceDown => GamepadButton.RightFaceDown,
        PadButton.FaceRight => GamepadButton.RightFaceRight,
        PadButton.FaceLeft => GamepadButton.RightFaceLeft,
        PadButton.FaceUp => GamepadButton.RightFaceUp,
        PadButton.Start => GamepadButton.MiddleRight,
        _ => GamepadButton.Unknown,
    });
}
