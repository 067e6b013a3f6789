using Ormund.Engine.Input;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Hosting;

/// <summary>
/// The scene's own frame, and the only code that calls <see cref="Scene.Tick"/>: every host runs its scene through
/// one of these. It owns the scene's input source and makes the scene the one this thread runs, so that what its
/// subscribers throw reaches that scene's error handler.
/// </summary>
public sealed class SceneStep : IFrameStep
{
    private readonly Scene _scene;

    /// <summary>A step of <paramref name="scene"/>; a given <paramref name="input"/> becomes the scene's input
    /// device.</summary>
    public SceneStep(Scene scene, IInputDevice? input = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scene = scene;
        if (input is not null)
        {
            scene.InputDevice = input;
        }
    }

    /// <summary>The scene run.</summary>
    public Scene Scene => _scene;

    /// <inheritdoc />
    public bool Run(float deltaTime)
    {
        RunContext.Enter(_scene);
        _scene.Tick(deltaTime);
        return true;
    }
}
