using BenchmarkDotNet.Running;

namespace Caldrake.Bench;

/// <summary>
/// <c>--quick</c> prints the headline figures, one "name value" per line, in seconds (<c>--quick fight-</c> only those
/// whose names start so); anything else runs the
/// BenchmarkDotNet suite (arguments go to its switcher, e.g. <c>--filter *Tween*</c>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--quick"))
        {
            QuickFigures.Print(Console.Out, args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray());
            return 0;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
