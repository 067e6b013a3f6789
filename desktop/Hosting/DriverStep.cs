using Ormund.Engine.Hosting;
using Ormund.Engine.Scenes;

namespace Caldrake.Desktop.Hosting;

/// <summary>A window session's frame: its driver advancing its scene, for the frame loop.</summary>
internal sealed class DriverStep(IFrameDriver driver, Scene scene, IFrameStep tick) : IFrameStep
{
    /// <inheritdoc />
    public bool Run(float deltaTime)
    {
        driver.Advance(scene, tick, deltaTime);
        return true;
    }
}
