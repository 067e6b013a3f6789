using System.Numerics;
using Ormund.Engine.UI;
using Raylib_cs;
using static Caldrake.Desktop.Rendering.RaylibConvert;
using EngineColor = Ormund.Engine.Core.Color;
using RaylibColor = Raylib_cs.Color;

namespace Caldrake.Desktop.Rendering;

/// <summary>
/// Paints the sprite sheet's icon shapes with Raylib's 2D shapes, each into a square cell (y down), in its colour with
/// a darker rim, so they read on light and dark panels alike. Back-face culling must be off while painting.
/// </summary>
internal static class SpriteShapePainter
{
    public static void Paint(SpriteShape shape, EngineColor color, Rectangle cell)
    {
        var c = new Vector2(cell.X + cell.Width / 2, cell.Y + cell.Height / 2);
        var s = cell.Width / 2 * 0.86f;
        var main = ToRaylib(color);
        var rim = ToRaylib(Shade(color, 0.55f));
        var light = ToRaylib(Shade(color, 1.25f));
        switch (shape)
        {
            case SpriteShape.Coin:
                Raylib.DrawCircleV(c, s, rim);
                Raylib.DrawCircleV(c, s * 0.9f, main);
                Raylib.DrawRing(c, s * 0.66f, s * 0.74f, 0, 360, 48, ToRaylib(Shade(color, 0.8f)));
                Star(c, s * 0.42f, s * 0.18f, ToRaylib(Shade(color, 0.75f)));
                Raylib.DrawRing(c, s * 0.78f, s * 0.88f, 200, 250, 16, ToRaylib(new EngineColor(1, 1, 1, 0.6f)));
                break;
            case SpriteShape.Star:
                Star(c, s, s * 0.45f, rim);
                Star(c, s * 0.82f, s * 0.36f, main);
                Star(c - new Vector2(s * 0.08f), s * 0.35f, s * 0.15f, light);
                break;
            case SpriteShape.Heart:
                Heart(c, s, rim);
                Heart(c, s * 0.82f, main);
                Raylib.DrawCircleV(c + new Vector2(-s * 0.38f, -s * 0.38f), s * 0.14f, ToRaylib(new EngineColor(1, 1, 1, 0.55f)));
                break;
            case SpriteShape.Check:
                Polyline([c + new Vector2(-0.62f, 0.02f) * s, c + new Vector2(-0.18f, 0.48f) * s, c + new Vector2(0.66f, -0.5f) * s],
                    s * 0.42f, rim);
                Polyline([c + new Vector2(-0.62f, 0.02f) * s, c + new Vector2(-0.18f, 0.48f) * s, c + new Vector2(0.66f, -0.5f) * s],
                    s * 0.26f, main);
                break;
            case SpriteShape.Cross:
                foreach (var (width, col) in new[] { (s * 0.42f, rim), (s * 0.26f, main) })
                {
                    Polyline([c + new Vector2(-0.55f, -0.55f) * s, c + new Vector2(0.55f, 0.55f) * s], width, col);
                    Polyline([c + new Vector2(0.55f, -0.55f) * s, c + new Vector2(-0.55f, 0.55f) * s], width, col);
                }

                break;
            case SpriteShape.Pointer:
                Pointer(c, s, ToRaylib(new EngineColor(0.15f, 0.15f, 0.2f)), 0.09f);
                Pointer(c, s, main, 0f);
                break;
            case SpriteShape.Crown:
                Crown(c, s, rim, 1f);
                Crown(c, s, main, 0.84f);
                break;
            case SpriteShape.Skull:
                Raylib.DrawCircleV(c + new Vector2(0, -s * 0.12f), s * 0.78f, rim);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.45f, c.Y + s * 0.2f, s * 0.9f, s * 0.62f), 0.4f, 8, rim);
                Raylib.DrawCircleV(c + new Vector2(0, -s * 0.12f), s * 0.68f, main);
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.36f, c.Y + s * 0.2f, s * 0.72f, s * 0.52f), 0.4f, 8, main);
                var hole = ToRaylib(new EngineColor(0.15f, 0.13f, 0.16f));
                Raylib.DrawCircleV(c + new Vector2(-s * 0.28f, -s * 0.08f), s * 0.19f, hole);
                Raylib.DrawCircleV(c + new Vector2(s * 0.28f, -s * 0.08f), s * 0.19f, hole);
                Raylib.DrawTriangle(c + new Vector2(0, s * 0.12f), c + new Vector2(-s * 0.09f, s * 0.3f), c + new Vector2(s * 0.09f, s * 0.3f), hole);
                for (var i = -1; i <= 1; i++)
                {
                    Raylib.DrawRectangleV(c + new Vector2(i * s * 0.2f - s * 0.03f, s * 0.5f), new Vector2(s * 0.06f, s * 0.2f), hole);
                }

                break;
            case SpriteShape.Sword:
                Sword(c, s, rim, 1.35f);
                Sword(c, s, main, 1f);
                break;
            case SpriteShape.Lightning:
            {
                Vector2[] bolt =
                [
                    new(0.15f, -1f), new(-0.55f, 0.12f), new(-0.05f, 0.12f), new(-0.2f, 1f), new(0.55f, -0.18f), new(0.05f, -0.18f),
                ];
                Polygon(c, s, bolt, 1.08f, rim);
                Polygon(c, s, bolt, 0.86f, main);
                break;
            }
            case SpriteShape.Trophy:
                Trophy(c, s, rim, 1.12f);
                Trophy(c, s, main, 1f);
                break;
            case SpriteShape.Gem:
            {
                Vector2[] gem = [new(-0.5f, -0.6f), new(0.5f, -0.6f), new(0.95f, -0.15f), new(0f, 0.9f), new(-0.95f, -0.15f)];
                Polygon(c, s, gem, 1.05f, rim);
                Polygon(c, s, gem, 0.88f, main);
                Raylib.DrawTriangle(c + new Vector2(-0.44f, -0.53f) * s, c + new Vector2(-0.82f, -0.13f) * s,
                    c + new Vector2(0.05f, -0.13f) * s, light);
                break;
            }
            case SpriteShape.Circle:
                Raylib.DrawCircleV(c, s, main);
                break;
            case SpriteShape.RoundedSquare:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - s, c.Y - s, 2 * s, 2 * s), 0.35f, 12, main);
                break;
            case SpriteShape.Arrow:
            {
                Vector2[] arrow = [new(-0.9f, -0.28f), new(0.1f, -0.28f), new(0.1f, -0.7f), new(0.9f, 0f), new(0.1f, 0.7f), new(0.1f, 0.28f), new(-0.9f, 0.28f)];
                Polygon(c, s, arrow, 1.08f, rim);
                Polygon(c, s, arrow, 0.9f, main);
                break;
            }
            case SpriteShape.Shield:
            {
                Vector2[] shield = [new(-0.8f, -0.85f), new(0.8f, -0.85f), new(0.8f, 0.05f), new(0f, 0.95f), new(-0.8f, 0.05f)];
                Polygon(c, s, shield, 1.06f, rim);
                Polygon(c, s, shield, 0.88f, main);
                Polygon(c + new Vector2(-s * 0.2f, -s * 0.15f), s, [new(-0.35f, -0.55f), new(0.1f, -0.55f), new(-0.35f, 0.2f)], 1f, light);
                break;
            }
        }
    }

    private static EngineColor Shade(EngineColor c, float f) => new(Math.Min(1, c.R * f), Math.Min(1, c.G * f), Math.Min(1, c.B * f), c.A);

    private static void Star(Vector2 c, float outer, float inner, RaylibColor color)
    {
        for (var i = 0; i < 10; i++)
        {
            var a0 = -MathF.PI / 2 + i * MathF.PI / 5;
            var a1 = a0 + MathF.PI / 5;
            var r0 = i % 2 == 0 ? outer : inner;
            var r1 = i % 2 == 0 ? inner : outer;
            Raylib.DrawTriangle(c, c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1, color);
        }
    }

    private static void Heart(Vector2 c, float s, RaylibColor color)
    {
        Raylib.DrawCircleV(c + new Vector2(-s * 0.45f, -s * 0.28f), s * 0.5f, color);
        Raylib.DrawCircleV(c + new Vector2(s * 0.45f, -s * 0.28f), s * 0.5f, color);
        Raylib.DrawTriangle(c + new Vector2(-s * 0.93f, -s * 0.12f), c + new Vector2(0, s * 0.92f), c + new Vector2(s * 0.93f, -s * 0.12f), color);
        Raylib.DrawRectangleV(c + new Vector2(-s * 0.45f, -s * 0.3f), new Vector2(s * 0.9f, s * 0.3f), color);
    }

    private static void Polyline(Vector2[] points, float width, RaylibColor color)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            Raylib.DrawLineEx(points[i], points[i + 1], width, color);
        }

        foreach (var p in points)
        {
            Raylib.DrawCircleV(p, width / 2, color);
        }
    }

    /// <summary>A polygon star-shaped about its vertices' mean, scaled about it.</summary>
    private static void Polygon(Vector2 c, float s, Vector2[] unit, float scale, RaylibColor color)
    {
        var mean = Vector2.Zero;
        foreach (var p in unit)
        {
            mean += p;
        }

        mean /= unit.Length;
        for (var i = 0; i < unit.Length; i++)
        {
            var a = (mean + (unit[i] - mean) * scale) * s + c;
            var b = (mean + (unit[(i + 1) % unit.Length] - mean) * scale) * s + c;
            Raylib.DrawTriangle(mean * s + c, a, b, color);
        }
    }

    private static void Pointer(Vector2 c, float s, RaylibColor color, float grow)
    {
        var g = s * grow;
        // Index finger up, palm below, thumb to the left.
        Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.16f - g, c.Y - s * 0.95f - g, s * 0.34f + 2 * g, s * 1.1f + 2 * g), 1f, 10, color);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.2f - g, c.Y - s * 0.05f - g, s * 0.85f + 2 * g, s * 0.95f + 2 * g), 0.45f, 10, color);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.62f - g, c.Y - s * 0.02f - g, s * 0.55f + 2 * g, s * 0.3f + 2 * g), 1f, 10, color);
        for (var i = 0; i < 3; i++)
        {
            Raylib.DrawRectangleRounded(new Rectangle(c.X + s * (0.16f + i * 0.22f) - g, c.Y - s * 0.22f - g, s * 0.24f + 2 * g, s * 0.5f + 2 * g), 1f, 8, color);
        }
    }

    private static void Crown(Vector2 c, float s, RaylibColor color, float k)
    {
        var w = s * 0.9f * k;
        var baseTop = c.Y + s * 0.1f;
        Raylib.DrawRectangleRounded(new Rectangle(c.X - w, baseTop, 2 * w, s * 0.5f * k), 0.3f, 6, color);
        for (var i = -1; i <= 1; i++)
        {
            var tip = new Vector2(c.X + i * w * 0.75f, c.Y - s * (i == 0 ? 0.75f : 0.55f) * k);
            Raylib.DrawTriangle(new Vector2(tip.X - w * 0.42f, baseTop + 1), tip, new Vector2(tip.X + w * 0.42f, baseTop + 1), color);
            Raylib.DrawCircleV(tip, s * 0.13f * k, color);
        }
    }

    private static void Sword(Vector2 c, float s, RaylibColor color, float k)
    {
        // Along the diagonal from the lower left (pommel) to the upper right (tip).
        var d = Vector2.Normalize(new Vector2(1, -1));
        var n = new Vector2(-d.Y, d.X);
        var baseOfBlade = c - d * (s * 0.2f);
        var tipStart = c + d * (s * 0.62f);
        Raylib.DrawLineEx(baseOfBlade, tipStart, s * 0.24f * k, color);
        var half = s * 0.12f * k;
        Raylib.DrawTriangle(tipStart + n * half, tipStart - n * half, c + d * (s * (0.62f + 0.3f * k)), color);
        Raylib.DrawLineEx(baseOfBlade + n * (s * 0.4f * k), baseOfBlade - n * (s * 0.4f * k), s * 0.15f * k, color);
        Raylib.DrawLineEx(baseOfBlade, c - d * (s * 0.62f), s * 0.12f * k, color);
        Raylib.DrawCircleV(c - d * (s * 0.7f), s * 0.12f * k, color);
    }

    private static void Trophy(Vector2 c, float s, RaylibColor color, float k)
    {
        Raylib.DrawCircleSector(c + new Vector2(0, -s * 0.45f), s * 0.62f * k, 0, 180, 24, color);
        Raylib.DrawRectangleV(c + new Vector2(-s * 0.62f * k, -s * 0.85f), new Vector2(s * 1.24f * k, s * 0.42f), color);
        Raylib.DrawRing(c + new Vector2(-s * 0.62f, -s * 0.4f), s * 0.18f, s * 0.18f + s * 0.1f * k, 90, 270, 16, color);
        Raylib.DrawRing(c + new Vector2(s * 0.62f, -s * 0.4f), s * 0.18f, s * 0.18f + s * 0.1f * k, -90, 90, 16, color);
        Raylib.DrawRectangleV(c + new Vector2(-s * 0.1f * k, s * 0.1f), new Vector2(s * 0.2f * k, s * 0.5f), color);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.5f * k, c.Y + s * 0.55f, s * k, s * 0.3f), 0.3f, 6, color);
    }
}
