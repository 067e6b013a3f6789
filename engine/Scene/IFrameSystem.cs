namespace Ormund.Engine;

/// <summary>Engine work advanced once per frame after routines: tweens and delayed calls, particle simulation.</summary>
public interface IFrameSystem
{
    /// <summary>Advances by this frame's scaled and real seconds.</summary>
    void Advance(float deltaTime, float unscaledDeltaTime);
}
