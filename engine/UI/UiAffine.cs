using System.Numerics;
using Ormund.Engine.Rendering;

namespace Ormund.Engine.UI;

/// <summary>A scale then a translation in the plane: how UI elements map their own frame into their canvas.</summary>
public readonly record struct UiAffine(Vector2 Scale, Vector2 Offset)
{
    /// <summary>The identity.</summary>
    public static UiAffine Identity => new(Vector2.One, Vector2.Zero);

    /// <summary>Maps a point.</summary>
    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    /// <summary>Maps a point back (a zero scale maps everything to the offset).</summary>
    public Vector2 Invert(Vector2 p) => new(
        Scale.X == 0 ? 0 : (p.X - Offset.X) / Scale.X,
        Scale.Y == 0 ? 0 : (p.Y - Offset.Y) / Scale.Y);

    /// <summary>Maps a rectangle (a negative scale flips it; the result is normalised).</summary>
    public ScreenRect Apply(ScreenRect r)
    {
        var a = Apply(new Vector2(r.X, r.Y));
        var b = Apply(new Vector2(r.XMax, r.YMax));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary><paramref name="inner"/> first, then this.</summary>
    public UiAffine Then(UiAffine inner) => new(Scale * inner.Scale, Scale * inner.Offset + Offset);
}
