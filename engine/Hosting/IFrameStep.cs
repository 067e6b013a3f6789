namespace Ormund.Engine.Hosting;

/// <summary>What a frame runs between the clock and the picture: the scene's tick, possibly decorated (a bot acting
/// before it, a guard catching what escapes it, a replay's several frames per picture).</summary>
public interface IFrameStep
{
    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds; false ends the loop (a fault, a quit).</summary>
    bool Run(float deltaTime);
}
