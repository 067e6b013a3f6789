using BenchmarkDotNet.Running;
using Caldrake.Bench.Desktop;

namespace Caldrake.Bench;

/// <summary>
/// <c>--quick</c> prints the headline figures, one "name value" per line, in seconds (<c>--quick fight-</c> only those
/// whose names start so); <c>--game-shots FOLDER</c> writes a match and a fight picture of the timed level (the same
/// frames every run, for comparing builds); <c>--long-play MINUTES [--speed X]</c> plays in the window with the bot (the game
/// clock X times the wall clock) and
/// prints the memory every half minute; with <c>--antialias</c> the game's figures draw with multisampling;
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

        if (args.Contains("--quick"))
        {
            QuickFigures.Print(Console.Out, args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray());
            return 0;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
