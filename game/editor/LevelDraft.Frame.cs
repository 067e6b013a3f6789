using System.Numerics;
using Caldrake.Level;

namespace Caldrake.Editor;

public static partial class LevelDraft
{
    // How a field of each size is framed and handed: the poses and hands of the shipped levels.
    private readonly record struct Frame(Coords Size, Vector3 Camera, float Tilt, int HandCapacity, float HandOffset, float PointerDepth)
    {
        public static Frame Of(int number) => number switch
        {
            1 => new(new Coords(2, 2), new Vector3(0f, 7.86f, -5.88f), 62f, 3, 2.5f, 1f),
            2 => new(new Coords(3, 2), new Vector3(0f, 9.1f, -7.64f), 61f, 5, 3f, 2f),
            3 => new(new Coords(3, 4), new Vector3(0f, 9.1f, -7.64f), 61f, 5, 3f, 2f),
            4 => new(new Coords(4, 3), new Vector3(0f, 9.1f, -7.64f), 61f, 5, 3f, 1.5f),
            < 7 => new(new Coords(4, 4), new Vector3(0f, 9.27f, -7.85f), 60f, 5, 3.5f, 2f),
            < 13 => new(new Coords(4, 5), new Vector3(0f, 9.43f, -8.17f), 59f, 5, 4f, 2.5f),
            < 21 => new(new Coords(4, 6), new Vector3(0f, 10f, -8.7f), 59f, 5, 4.5f, 3f),
            < 31 => new(new Coords(5, 6), new Vector3(0f, 10.6f, -9.2f), 59f, 5, 4.5f, 3f),
            _ => new(new Coords(6, 6), new Vector3(0f, 11.8f, -10.2f), 59f, 6, 4.75f, 3f),
        };
    }
}
