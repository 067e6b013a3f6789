namespace Ormund.Engine.Rendering;

/// <summary>Whether live particles stay where they were born or move with their effect.</summary>
public enum SimulationSpace
{
    /// <summary>Particles live in world space; moving the effect leaves them behind.</summary>
    World = 0,

    /// <summary>Particles live in the effect's local space and move with it.</summary>
    Local = 1,
}
