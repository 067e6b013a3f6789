using Caldrake.Bench.Desktop;
using BenchmarkDotNet.Running;

namespace Caldrake.Bench;

/// <summary>
/// <c>--quick</c> prints the headline figures (<c>--only PREFIX</c>: those whose name starts so), one "name value" per line, in seconds; <c>--game-shots FOLDER</c> writes a match and a fight picture of the timed level; <c>--antialias</c> draws the game with multisampling
/// (the same frames every run, for comparing builds); anything else runs the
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

        if (args.Contains("--quick"))
        {
            var only = Array.IndexOf(args, "--only") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : "";
            QuickFigures.Print(Console.Out, only);
            return 0;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
