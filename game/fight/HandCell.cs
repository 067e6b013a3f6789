using Ormund.Engine.Scenes;

namespace Caldrake.Fight;

/// <summary>Marks one hand slot on screen; the marker's look is its template's.</summary>
public sealed class HandCell : Component
{
}
