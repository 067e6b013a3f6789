namespace Ormund.Engine.Injection;

/// <summary>A service with start-up work the <see cref="Container"/> runs once every object has its collaborators.</summary>
public interface IInitializable
{
    /// <summary>Start-up work; called once, in registration order.</summary>
    void Initialize();
}
