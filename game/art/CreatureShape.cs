using System.Numerics;
using Ormund.Engine.Rendering;

namespace Caldrake.Art;

/// <summary>The shorthand every creature line is written in (<c>using static</c>): the kit's meshes, a position or
/// size as <c>V(x, y, z)</c>, an even size as <c>S(size)</c>.</summary>
internal static class CreatureShape
{
    public static readonly Mesh Ball = ArtKit.Ball;
    public static readonly Mesh Box = ArtKit.Box;
    public static readonly Mesh Rod = ArtKit.Rod;
    public static readonly Mesh Spike = ArtKit.Spike;

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static Vector3 S(float size) => new(size);
}
