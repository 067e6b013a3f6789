using Ormund.Engine.Core;
using Ormund.Engine.Scenes;

namespace Caldrake.Level;

/// <summary>Marks the root of a level's background; the scenery under it is the template's. It knows the colour of
/// its ground, so that what rests on the ground can stand out from it.</summary>
public sealed class LevelBackground : Component
{
    /// <summary>The colour of the ground around the mat.</summary>
    public Color Ground { get; private set; } = Color.Black;

    /// <summary>Template set-up: the ground's colour.</summary>
    public void Configure(Color ground) => Ground = ground;
}
