using System.Diagnostics;
using System.Globalization;
using Caldrake.Desktop;

namespace Caldrake.Bench.Desktop;

/// <summary>
/// Plays the game in the window with the bot for a number of minutes at the usual 60 frames per second, level after
/// level, and prints the resident memory, the managed heap and the level every half minute: whether a long windowed
/// play keeps its memory.
/// </summary>
public static class LongPlay
{
    private static readonly TimeSpan SampleEvery = TimeSpan.FromSeconds(30);

    public static void Run(double minutes, TextWriter output)
    {
        using var server = BenchDisplay.Start();
        using var data = new BenchDataFolder();
        var options = new LaunchOptions { Window = WindowSize.Default, Seed = 17, DataDir = data.Path };
        var launch = GameLaunch.TryPrepare(options, Console.Error, out _)
            ?? throw new QuickFigureSkipped("the assets could not be read");
        GameScene? game = null;
        BotPlayer? bot = null;
        var clock = Stopwatch.StartNew();
        var next = TimeSpan.Zero;
        var end = TimeSpan.FromMinutes(minutes);
        output.WriteLine("minutes rss-mb heap-mb level frames");
        var host = new DesktopHost(options, scene =>
        {
            var input = new Ormund.Engine.ScriptedInput();
            scene.InputDevice = input;
            game = launch.Populate(scene);
            bot = new BotPlayer(game, input, seed: 17);
            return game;
        }, TextWriter.Null)
        {
            AfterDraw = frame =>
            {
                bot!.Update();
                if (clock.Elapsed >= next)
                {
                    next += SampleEvery;
                    using var self = Process.GetCurrentProcess();
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{clock.Elapsed.TotalMinutes:0.0} {self.WorkingSet64 / 1e6:0.0} {GC.GetTotalMemory(false) / 1e6:0.0} {game!.Storage.LevelIndex.Value + 1} {frame}"));
                    output.Flush();
                }

                return clock.Elapsed >= end;
            },
        };
        host.Run();
    }
}
