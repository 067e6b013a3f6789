namespace Ormund.Engine.Input;

/// <summary>Phase of a pointer sample, numbered as touch screens number them.</summary>
public enum PointerPhase
{
    /// <summary>The pointer went down this frame.</summary>
    Began = 0,

    /// <summary>The pointer is down and moved this frame.</summary>
    Moved = 1,

    /// <summary>The pointer is down and did not move this frame.</summary>
    Stationary = 2,

    /// <summary>The pointer went up this frame.</summary>
    Ended = 3,

    /// <summary>The system cancelled the pointer.</summary>
    Canceled = 4,
}
