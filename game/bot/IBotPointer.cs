using System.Numerics;

namespace Caldrake;

/// <summary>How the bot's taps reach the game: a press and a release at a screen point (pixels, origin bottom left).</summary>
public interface IBotPointer
{
    /// <summary>True while a tap is still being delivered; the bot waits for it.</summary>
    bool Busy { get; }

    /// <summary>Presses and releases at <paramref name="screenPoint"/>.</summary>
    void Tap(Vector2 screenPoint);
}
