using Ormund.Engine;

namespace Caldrake;

/// <summary>Marks the root of a level's background; the scenery under it is the template's.</summary>
public sealed class LevelBackground : Component
{
}
