namespace Ormund.Engine.Scenes;

/// <summary>
/// Where a frame system runs within step 6 of the frame. Systems advance by ascending stage, and those of one stage in
/// the order they were added, so the frame is the same whichever code first touched a system.
/// </summary>
public enum FrameStage
{
    /// <summary>Tweens, sequences and delayed calls: they move what the later stages read.</summary>
    Tweens = 0,

    /// <summary>The UI: clicks of this frame's pointer, then layouts of what the tweens moved.</summary>
    Ui = 100,

    /// <summary>The audio mixer: sounds started by this frame's clicks and callbacks.</summary>
    Audio = 200,

    /// <summary>The render world: particle simulation.</summary>
    Render = 300,

    /// <summary>The immediate-mode GUI: tools and readouts of the finished frame.</summary>
    Gui = 400,

    /// <summary>Anything else, after the standard systems.</summary>
    Custom = 1000,
}
