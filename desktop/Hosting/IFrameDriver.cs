using Ormund.Engine.Hosting;
using Ormund.Engine.Scenes;

namespace Caldrake.Desktop.Hosting;

/// <summary>What the window host runs between two drawn pictures: the live game's one tick, or a replay's frames at
/// their recorded pace.</summary>
public interface IFrameDriver
{
    /// <summary>The longest picture the driver is told about, so a stall is not a leap.</summary>
    float MaxFrameSeconds { get; }

    /// <summary>Advances <paramref name="scene"/> for one drawn frame; <paramref name="realSeconds"/> is how long the
    /// last one took, and <paramref name="tick"/> is the scene's own frame.</summary>
    void Advance(Scene scene, IFrameStep tick, float realSeconds);

    /// <summary>Draws over the scene's picture, before it is shown.</summary>
    void DrawOverlay();
}
