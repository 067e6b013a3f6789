using System.Numerics;

namespace Ormund.Engine.ImmediateGui;

/// <summary>A rectangle of the immediate-mode GUI, in screen pixels with the origin at the top left, y down.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height)
{
    /// <summary>Right edge.</summary>
    public float XMax => X + Width;

    /// <summary>Bottom edge.</summary>
    public float YMax => Y + Height;

    /// <summary>Whether the point lies inside (edges included).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
