namespace Ormund.Engine.Scenes;

/// <summary>The step of <see cref="Scene.Tick"/> that is running, so that an error can say where in the frame it
/// happened.</summary>
public enum FrameStep
{
    /// <summary>Outside a frame: building the scene, or between frames.</summary>
    None,

    /// <summary>Reading the input device.</summary>
    Input,

    /// <summary>Start calls of new components.</summary>
    Starts,

    /// <summary>Due timers and delayed streams.</summary>
    Timers,

    /// <summary>Per-frame work: every subscriber of the per-frame stream.</summary>
    FrameWork,

    /// <summary>Component updates.</summary>
    Updates,

    /// <summary>Routines resuming.</summary>
    Routines,

    /// <summary>Frame systems: tweens and their callbacks, particles, the UI.</summary>
    Systems,

    /// <summary>Late updates.</summary>
    LateUpdates,
}
