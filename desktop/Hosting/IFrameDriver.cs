using Ormund.Engine;

namespace Caldrake.Desktop;

/// <summary>What the window host runs between two drawn pictures: the live game's one tick, or a replay's frames at
/// their recorded pace.</summary>
public interface IFrameDriver
{
    /// <summary>Advances <paramref name="scene"/> for one drawn frame; <paramref name="realSeconds"/> is how long the
    /// last one took.</summary>
    void Advance(Scene scene, float realSeconds);

    /// <summary>Draws over the scene's picture, before it is shown.</summary>
    void DrawOverlay();
}
