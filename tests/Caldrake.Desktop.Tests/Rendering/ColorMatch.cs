using Raylib_cs;
using EngineColor = Ormund.Engine.Core.Color;

namespace Caldrake.Desktop.Tests.Rendering;

/// <summary>Loose colour comparisons for drawn pixels.</summary>
internal static class ColorMatch
{
    public static bool Near(Color pixel, EngineColor expected, int tolerance = 24) =>
        Math.Abs(pixel.R - expected.R * 255) <= tolerance && Math.Abs(pixel.G - expected.G * 255) <= tolerance &&
        Math.Abs(pixel.B - expected.B * 255) <= tolerance;

    public static bool Reddish(Color p) => p.R > 150 && p.G < 90 && p.B < 90;

    public static bool Gold(Color p) => p.R > 190 && p.G > 130 && p.B < 110 && p.R - p.B > 100;

    public static bool White(Color p) => p.R > 235 && p.G > 235 && p.B > 235;

    public static string Show(Color p) => $"({p.R}, {p.G}, {p.B})";
}
