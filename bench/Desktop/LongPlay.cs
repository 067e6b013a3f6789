using System.Diagnostics;
using System.Globalization;
using Caldrake.Bot;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;
using Caldrake.Scenes;
using Caldrake.TestSupport;

namespace Caldrake.Bench.Desktop;

/// <summary>
/// Plays the game in the window with the bot for a number of minutes at the usual 60 frames per second, level after
/// level, and prints the resident memory (also over a minimal window's, measured first in a process of its own), the
/// managed heap after a full collection, the level and the bytes allocated per frame every half minute: whether a long
/// windowed play keeps its memory. Off by default; a soak of half an hour is run niced beside other work.
/// </summary>
public static class LongPlay
{
    private static readonly TimeSpan SampleEvery = TimeSpan.FromSeconds(30);

    /// <summary>Plays for <paramref name="minutes"/> wall minutes with the game clock running
    /// <paramref name="speed"/> times as fast as the wall clock (more levels, so more of the content, in the time).</summary>
    public static void Run(double minutes, float speed, TextWriter output)
    {
        using var server = BenchDisplay.Start();
        using var data = new TempDirectory("caldrake-bench");
        var options = new LaunchOptions { Window = WindowSize.Default, Seed = 17, DataDir = data.Path };
        var launch = GameLaunch.TryPrepare(options, Console.Error, out _)
            ?? throw new QuickFigureSkipped("the assets could not be read");
        GameScene? game = null;
        BotPlayer? bot = null;
        var floor = MinimalWindow.ResidentMegabytes();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"floor-rss-mb {floor:0.0} (a minimal window)"));
        var clock = Stopwatch.StartNew();
        var next = TimeSpan.Zero;
        var end = TimeSpan.FromMinutes(minutes);
        output.WriteLine("minutes rss-mb rss-over-floor heap-mb-after-full-gc level frames bytes-per-frame");
        var allocatedAtSample = 0L;
        var framesAtSample = 0;
        var host = new DesktopHost(options, scene =>
        {
            var input = new Ormund.Engine.Input.ScriptedInput();
            scene.InputDevice = input;
            game = launch.Populate(scene);
            bot = new BotPlayer(game, input, seed: 17);
            return game;
        }, TextWriter.Null)
        {
            AfterDraw = frame =>
            {
                game!.Scene.Time.TimeScale = speed;
                bot!.Update();
                if (clock.Elapsed >= next)
                {
                    next += SampleEvery;
                    var allocated = GC.GetAllocatedBytesForCurrentThread();
                    var perFrame = (allocated - allocatedAtSample) / (double)Math.Max(1, frame - framesAtSample);
                    using var self = Process.GetCurrentProcess();
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{clock.Elapsed.TotalMinutes:0.0} {self.WorkingSet64 / 1e6:0.0} {self.WorkingSet64 / 1e6 / floor:0.00} {GC.GetTotalMemory(true) / 1e6:0.00} {game!.Storage.LevelIndex.Value + 1} {frame} {perFrame:0}"));
                    output.Flush();
                    allocatedAtSample = GC.GetAllocatedBytesForCurrentThread();
                    framesAtSample = frame;
                }

                return clock.Elapsed >= end;
            },
        };
        host.Run();
    }
}
