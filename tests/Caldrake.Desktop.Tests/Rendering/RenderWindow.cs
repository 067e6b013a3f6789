using System.Numerics;
using Caldrake.Desktop.Rendering;
using Ormund.Engine.Scenes;
using Raylib_cs;

namespace Caldrake.Desktop.Tests.Rendering;

/// <summary>
/// A hidden window with a <see cref="SceneRenderer"/> that ticks a scene and reads back what it drew. Pixels are
/// addressed from the top left as Raylib's screen is; <see cref="At(Vector2)"/> takes the engine's bottom-left pixels.
/// Set CALDRAKE_RENDER_SHOTS to a folder to keep each frame read back as a PNG.
/// </summary>
internal sealed unsafe class RenderWindow : IDisposable
{
    private Raylib_cs.Color[] _pixels = [];

    public RenderWindow(int width = 540, int height = 960)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "caldrake-render-test");
        Width = Raylib.GetScreenWidth();
        Height = Raylib.GetScreenHeight();
        Renderer.Load();
    }

    public SceneRenderer Renderer { get; } = new();

    public int Width { get; }

    public int Height { get; }

    /// <summary>A scene sized to the window.</summary>
    public Scene NewScene(int seed = 1)
    {
        var scene = new Scene(seed);
        scene.Screen.Resize(Width, Height);
        return scene;
    }

    /// <summary>Ticks and draws <paramref name="frames"/> frames and keeps the last one's pixels.</summary>
    public void Run(Scene scene, int frames = 1, string? name = null)
    {
        for (var i = 0; i < frames; i++)
        {
            scene.Tick(1 / 60f);
            Raylib.BeginDrawing();
            Renderer.Draw(scene);
            if (i == frames - 1)
            {
                Read(name);
            }

            Raylib.EndDrawing();
        }
    }

    /// <summary>Draws one frame with <paramref name="draw"/> and keeps its pixels.</summary>
    public void Draw(Action draw, string? name = null)
    {
        Raylib.BeginDrawing();
        draw();
        Read(name);
        Raylib.EndDrawing();
    }

    /// <summary>The pixel at (x, y) from the top left.</summary>
    public Raylib_cs.Color Pixel(int x, int y) => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    /// <summary>The pixel at an engine screen point (origin bottom left).</summary>
    public Raylib_cs.Color At(Vector2 screenPoint) => Pixel((int)screenPoint.X, Height - 1 - (int)screenPoint.Y);

    /// <summary>How many pixels of a top-left rectangle satisfy <paramref name="test"/>.</summary>
    public int Count(int x, int y, int w, int h, Func<Raylib_cs.Color, bool> test)
    {
        var n = 0;
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                if (test(Pixel(i, j)))
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>Distinct colours in the frame.</summary>
    public int DistinctColors() => _pixels.Select(p => (p.R << 16) | (p.G << 8) | p.B).Distinct().Count();

    public void Dispose()
    {
        Renderer.Unload();
        Raylib.CloseWindow();
    }

    private void Read(string? name)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var colors = Raylib.LoadImageColors(image);
            _pixels = new Span<Raylib_cs.Color>(colors, image.Width * image.Height).ToArray();
            Raylib.UnloadImageColors(colors);
            if (name is not null && Environment.GetEnvironmentVariable("CALDRAKE_RENDER_SHOTS") is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
                Raylib.ExportImage(image, Path.Combine(folder, name + ".png"));
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
