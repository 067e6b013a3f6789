using BenchmarkDotNet.Running;
using Caldrake.Bench.Desktop;

namespace Caldrake.Bench;

/// <summary>
/// <c>--quick</c> prints the headline figures, one "name value" per line, in seconds (<c>--quick fight-</c> only those
/// whose names start so); <c>--game-shots FOLDER</c> writes a match and a fight picture of the timed level (the same
/// frames every run, for comparing builds); <c>--long-play MINUTES [--speed X]</c> plays in the window with the bot (the game
/// clock X times the wall clock) and
/// prints the memory every half minute; <c>--start-time [--package DIR] [--rounds N]</c> times the first frame of the
/// published package and of <c>bash play.sh</c> against a minimal window's (<c>--minimal-window PNG [--hold SECONDS]</c>,
/// also run on its own); with <c>--antialias</c> the game's figures draw with multisampling;
/// anything else runs the
/// BenchmarkDotNet suite (arguments go to its switcher, e.g. <c>--filter *Tween*</c>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        GameFrameFigure.Antialias = args.Contains("--antialias");
        if (args is ["--game-shots", var folder, ..])
        {
            GameFrameFigure.Shoot(folder);
            return 0;
        }

        if (args is ["--long-play", var minutes, ..])
        {
            var speed = args is [_, _, "--speed", var times, ..] ? float.Parse(times, System.Globalization.CultureInfo.InvariantCulture) : 1f;
            LongPlay.Run(double.Parse(minutes, System.Globalization.CultureInfo.InvariantCulture), speed, Console.Out);
            return 0;
        }

        if (args is ["--minimal-window", var shot, ..])
        {
            var hold = args is [_, _, "--hold", var held, ..] ? double.Parse(held, System.Globalization.CultureInfo.InvariantCulture) : 0;
            return MinimalWindow.Run(shot, hold);
        }

        if (args is ["--start-time", ..])
        {
            var package = args.SkipWhile(a => a != "--package").Skip(1).FirstOrDefault();
            var rounds = args.SkipWhile(a => a != "--rounds").Skip(1).FirstOrDefault() is { } n ? int.Parse(n, System.Globalization.CultureInfo.InvariantCulture) : 5;
            StartTime.Run(package, rounds, Console.Out);
            return 0;
        }

        if (args.Contains("--quick"))
        {
            QuickFigures.Print(Console.Out, args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray());
            return 0;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
