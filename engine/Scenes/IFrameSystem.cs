namespace Ormund.Engine.Scenes;

/// <summary>Engine work advanced once per frame after routines: tweens and delayed calls, particle simulation.</summary>
public interface IFrameSystem
{
    /// <summary>Where in the frame this system advances; the scene orders its systems by it.</summary>
    FrameStage Stage { get; }

    /// <summary>Advances by this frame's scaled and real seconds.</summary>
    void Advance(float deltaTime, float unscaledDeltaTime);
}
