using System.Numerics;

namespace Ormund.Engine.Input;

/// <summary>
/// The input model of one frame: touches, the mouse and the keyboard. An <see cref="IInputDevice"/> writes it at the
/// input step; game code reads it. Pressed/released edges are derived from the held state of consecutive frames.
/// Positions are pixels with the origin at the bottom left.
/// </summary>
public sealed class InputState
{
    /// <summary>Most touches tracked at once.</summary>
    public const int MaxTouches = 10;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly PointerSample[] _touches = new PointerSample[MaxTouches];
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mouseHeldBefore = new bool[3];
    private readonly bool[] _keysHeld = new bool[KeyCount];
    private readonly bool[] _keysHeldBefore = new bool[KeyCount];

    /// <summary>Whether the platform has a touch screen.</summary>
    public bool TouchSupported { get; set; }

    /// <summary>Touches this frame.</summary>
    public int TouchCount { get; private set; }

    /// <summary>Mouse position this frame.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement since the previous frame.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame.</summary>
    public float MouseWheel { get; set; }

    /// <summary>The touch at <paramref name="index"/> (0 to <see cref="TouchCount"/> − 1).</summary>
    public PointerSample GetTouch(int index) =>
        (uint)index < (uint)TouchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The button is down this frame.</summary>
    public bool IsMouseHeld(MouseButton button) => _mouseHeld[(int)button];

    /// <summary>The button went down this frame.</summary>
    public bool IsMouseDown(MouseButton button) => _mouseHeld[(int)button] && !_mouseHeldBefore[(int)button];

    /// <summary>The button went up this frame.</summary>
    public bool IsMouseUp(MouseButton button) => !_mouseHeld[(int)button] && _mouseHeldBefore[(int)button];

    /// <summary>The key is down this frame.</summary>
    public bool IsKeyHeld(Key key) => _keysHeld[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool IsKeyPressed(Key key) => _keysHeld[(int)key] && !_keysHeldBefore[(int)key];

    /// <summary>The key went up this frame.</summary>
    public bool IsKeyReleased(Key key) => !_keysHeld[(int)key] && _keysHeldBefore[(int)key];

    /// <summary>Starts a frame: this frame's held state begins as a copy of the last one, touches are cleared.</summary>
    public void BeginFrame()
    {
        Array.Copy(_mouseHeld, _mouseHeldBefore, _mouseHeld.Length);
        Array.Copy(_keysHeld, _keysHeldBefore, _keysHeld.Length);
        TouchCount = 0;
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
    }

    /// <summary>Sets the mouse position; the delta is measured from the previous position.</summary>
    public void SetMousePosition(Vector2 position)
    {
        MouseDelta += position - MousePosition;
        MousePosition = position;
    }

    /// <summary>Sets whether a mouse button is held this frame.</summary>
    public void SetMouseButton(MouseButton button, bool held) => _mouseHeld[(int)button] = held;

    /// <summary>Sets whether a key is held this frame.</summary>
    public void SetKey(Key key, bool held) => _keysHeld[(int)key] = held;

    /// <summary>Drops this frame's touch samples, so that a recorded frame can replace what a device reported.</summary>
    public void ClearTouches() => TouchCount = 0;

    /// <summary>Adds a touch sample for this frame (ignored beyond <see cref="MaxTouches"/>).</summary>
    public void AddTouch(PointerSample sample)
    {
        if (TouchCount < MaxTouches)
        {
            _touches[TouchCount++] = sample;
        }
    }
}
