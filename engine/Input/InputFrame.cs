using System.Numerics;
using Ormund.Engine.UI;

namespace Ormund.Engine.Input;

/// <summary>
/// What one frame's input model held, in a form that does not depend on the window's size: the mouse position, the
/// touches and their movement in canvas units (see <see cref="Canvas"/>) rounded to <see cref="CanvasStep"/>, the held
/// mouse buttons and keys, and the wheel. Capturing a frame and applying it back gives the input model exactly what a
/// later <see cref="ApplyTo"/> of the same frame gives, so a recorded run and its replay see the same input.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Resolution of recorded positions, in canvas units.</summary>
    public const float CanvasStep = 1f / 16f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly MouseButton[] AllButtons = Enum.GetValues<MouseButton>();
    private readonly PointerSample[] _touches = new PointerSample[InputState.MaxTouches];

    /// <summary>Mouse position in canvas units, origin bottom left.</summary>
    public Vector2 Mouse { get; set; }

    /// <summary>Held mouse buttons, one bit per <see cref="MouseButton"/>.</summary>
    public int Buttons { get; set; }

    /// <summary>Wheel movement.</summary>
    public float Wheel { get; set; }

    /// <summary>Held keys, one bit per <see cref="Key"/>.</summary>
    public UInt128 Keys { get; set; }

    /// <summary>Touch samples.</summary>
    public int TouchCount { get; private set; }

    /// <summary>The touch at <paramref name="index"/>, positions and movement in canvas units.</summary>
    public PointerSample GetTouch(int index) =>
        (uint)index < (uint)TouchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Adds a touch sample (positions in canvas units; ignored beyond <see cref="InputState.MaxTouches"/>).</summary>
    public void AddTouch(PointerSample sample)
    {
        if (TouchCount < _touches.Length)
        {
            _touches[TouchCount++] = sample;
        }
    }

    /// <summary>Empties the frame: no buttons, keys, wheel or touches; the mouse stays where it was.</summary>
    public void ClearEvents()
    {
        Buttons = 0;
        Wheel = 0f;
        Keys = UInt128.Zero;
        TouchCount = 0;
    }

    /// <summary>Whether <paramref name="key"/> is held in this frame.</summary>
    public bool IsKeyHeld(Key key) => (Keys & KeyBit(key)) != UInt128.Zero;

    /// <summary>The bit of <paramref name="key"/> in <see cref="Keys"/>.</summary>
    public static UInt128 KeyBit(Key key) => UInt128.One << (int)key;

    /// <summary>Rounds a canvas coordinate to <see cref="CanvasStep"/>.</summary>
    public static float Round(float canvasUnits) => MathF.Round(canvasUnits / CanvasStep) * CanvasStep;

    /// <summary>Reads the input model, which a device has just written, at <paramref name="scale"/> pixels per canvas unit.</summary>
    public void Capture(InputState input, float scale)
    {
        Mouse = ToCanvas(input.MousePosition, scale);
        Buttons = 0;
        foreach (var button in AllButtons)
        {
            Buttons |= input.IsMouseHeld(button) ? 1 << (int)button : 0;
        }

        Wheel = input.MouseWheel;
        Keys = UInt128.Zero;
        foreach (var key in AllKeys)
        {
            Keys |= input.IsKeyHeld(key) ? KeyBit(key) : UInt128.Zero;
        }

        TouchCount = 0;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            AddTouch(t with { Position = ToCanvas(t.Position, scale), Delta = ToCanvas(t.Delta, scale) });
        }
    }

    /// <summary>Writes this frame into the input model at <paramref name="scale"/> pixels per canvas unit, replacing
    /// what a device wrote in it this frame.</summary>
    public void ApplyTo(InputState input, float scale)
    {
        input.SetMousePosition(Mouse * scale);
        foreach (var button in AllButtons)
        {
            input.SetMouseButton(button, (Buttons & (1 << (int)button)) != 0);
        }

        input.MouseWheel = Wheel;
        foreach (var key in AllKeys)
        {
            input.SetKey(key, IsKeyHeld(key));
        }

        input.ClearTouches();
        for (var i = 0; i < TouchCount; i++)
        {
            var t = _touches[i];
            input.AddTouch(t with { Position = t.Position * scale, Delta = t.Delta * scale });
        }
    }

    /// <summary>Makes this frame a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(InputFrame other)
    {
        Mouse = other.Mouse;
        Buttons = other.Buttons;
        Wheel = other.Wheel;
        Keys = other.Keys;
        TouchCount = 0;
        for (var i = 0; i < other.TouchCount; i++)
        {
            AddTouch(other._touches[i]);
        }
    }

    private static Vector2 ToCanvas(Vector2 pixels, float scale) => new(Round(pixels.X / scale), Round(pixels.Y / scale));
}
