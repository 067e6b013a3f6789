using Ormund.Engine.Hosting;
using Ormund.Engine.Scenes;

namespace Caldrake.Desktop.Faults;

/// <summary>A frame step run under a <see cref="SceneGuard"/>: what escapes it (or reaches a subscriber of the scene
/// meanwhile) becomes the guard's fault, and ends the loop.</summary>
internal sealed class GuardedStep(SceneGuard guard, Scene scene, IFrameStep inner) : IFrameStep
{
    /// <inheritdoc />
    public bool Run(float deltaTime)
    {
        if (!guard.Enter(scene))
        {
            return false;
        }

        var goOn = false;
        try
        {
            goOn = inner.Run(deltaTime);
        }
        catch (Exception error)
        {
            guard.Record(error, scene.CurrentStep, inSubscriber: false);
        }

        return goOn && guard.Fault is null;
    }
}
