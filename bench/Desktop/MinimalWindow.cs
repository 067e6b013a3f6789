using System.Diagnostics;
using Raylib_cs;

namespace Caldrake.Bench.Desktop;

/// <summary>
/// The least a Raylib-cs program does to show a picture, run as a process of its own: open a window of the game's
/// size, clear it, draw one line of text and write that first frame to a PNG file as the game's screenshot option
/// does (under a name of its own, then renamed). It is the floor the game's start and its resident memory are
/// measured against; it stays open for the seconds it is given, so that its memory can be read meanwhile.
/// </summary>
internal static class MinimalWindow
{
    public static int Run(string screenshot, double holdSeconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "floor");
        Raylib.SetTargetFPS(60);
        var open = Stopwatch.StartNew();
        var written = false;
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.DrawText("floor", 20, 20, 40, Color.White);
            if (!written)
            {
                var image = Raylib.LoadImageFromScreen();
                var temporary = screenshot + ".part.png";
                Raylib.ExportImage(image, temporary);
                Raylib.UnloadImage(image);
                File.Move(temporary, screenshot, overwrite: true);
                written = true;
            }

            Raylib.EndDrawing();
            if (open.Elapsed.TotalSeconds >= holdSeconds)
            {
                break;
            }
        }

        Raylib.CloseWindow();
        return 0;
    }
}
