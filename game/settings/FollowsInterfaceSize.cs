using Ormund.Engine.Scenes;

namespace Caldrake.Settings;

/// <summary>Marks a canvas whose screens lay themselves out to the room there is, so it takes the player's
/// interface size (see <see cref="ComfortFollower"/>). Canvases without it keep the standard size: their screens
/// are laid out for the full design width.</summary>
public sealed class FollowsInterfaceSize : Component
{
}
