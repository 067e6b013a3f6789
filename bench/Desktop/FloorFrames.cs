using System.Diagnostics;
using Caldrake.Desktop.Hosting;
using Raylib_cs;

namespace Caldrake.Bench.Desktop;

/// <summary>
/// The floors a game frame is measured against, in the same run and at the same window size: a frame that only
/// clears and swaps, and one that draws a single full-screen textured quad (every pixel shaded once, as a game frame
/// at the least must). Under Xvfb both are Mesa's software renderer at work, so a game frame's ratio to the quad says
/// how many full screens of shading it costs whatever else the machine is doing.
/// </summary>
internal static class FloorFrames
{
    private const int WarmUpFrames = 30;
    private const int TextureSide = 512;

    /// <summary>Times <paramref name="frames"/> frames of each floor in a <paramref name="width"/> × <paramref name="height"/> window.</summary>
    public static (FrameTimings Clear, FrameTimings Quad) Measure(int width, int height, int frames)
    {
        BenchDisplay.Start();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "floor");
        if (!Raylib.IsWindowReady())
        {
            throw new QuickFigureSkipped("the floor's window could not be opened");
        }

        try
        {
            if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
            {
                throw new QuickFigureSkipped($"the display is smaller than {width}x{height}");
            }

            Raylib.SetTargetFPS(0);
            var image = Raylib.GenImageChecked(TextureSide, TextureSide, 32, 32, Color.SkyBlue, Color.White);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            var clear = Time(frames, () => { });
            var source = new Rectangle(0, 0, TextureSide, TextureSide);
            var screen = new Rectangle(0, 0, width, height);
            var quad = Time(frames, () => Raylib.DrawTexturePro(texture, source, screen, System.Numerics.Vector2.Zero, 0f, Color.White));
            Raylib.UnloadTexture(texture);
            return (clear, quad);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static FrameTimings Time(int frames, Action draw)
    {
        var timings = new FrameTimings(frames, WarmUpFrames);
        for (var i = 0; i < frames + WarmUpFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGreen);
            draw();
            Raylib.EndDrawing();
            timings.Record(start);
        }

        return timings;
    }
}
