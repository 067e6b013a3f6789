namespace Ormund.Engine.Hosting;

/// <summary>How many seconds the next frame tells the scene: a fixed step, the real frame time capped, or a recording's
/// steps.</summary>
public interface IFrameClock
{
    /// <summary>The delta time of the frame about to run.</summary>
    float NextFrameSeconds();
}
