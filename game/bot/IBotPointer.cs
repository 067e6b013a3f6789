using System.Numerics;

namespace Caldrake.Bot;

/// <summary>How the bot's taps, drags and keys reach the game: screen points in pixels, origin bottom left.</summary>
public interface IBotPointer
{
    /// <summary>True while a tap is still being delivered; the bot waits for it.</summary>
    bool Busy { get; }

    /// <summary>Presses and releases at <paramref name="screenPoint"/>.</summary>
    void Tap(Vector2 screenPoint);

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> with the button held, and releases there.</summary>
    void Drag(Vector2 from, Vector2 to);

    /// <summary>Presses and releases <paramref name="key"/>.</summary>
    void PressKey(Ormund.Engine.Input.Key key);
}
