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
    /// <summary>The resident memory, in megabytes, of a minimal window of its own process, read once it has drawn for a
    /// few seconds (Linux only: read from /proc).</summary>
    public static double ResidentMegabytes()
    {
        using var folder = new Caldrake.TestSupport.TempDirectory("caldrake-floor");
        var shot = Path.Combine(folder.Path, "floor.png");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Caldrake.Bench.dll"), "--minimal-window", shot, "--hold", "10" })
        {
            info.ArgumentList.Add(argument);
        }

        using var process = Process.Start(info) ?? throw new QuickFigureSkipped("the minimal window could not be started");
        var waited = Stopwatch.StartNew();
        while (!File.Exists(shot) && !process.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(10);
        }

        Thread.Sleep(TimeSpan.FromSeconds(5));
        var status = File.ReadAllLines($"/proc/{process.Id}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        process.WaitForExit();
        return double.Parse(status.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) * 1024 / 1e6;
    }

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
