namespace Caldrake.Balance;

/// <summary>The <c>caldrake-balance</c> tool.</summary>
public static class Program
{
    /// <summary>Parses the command line and writes the balance report.</summary>
    public static int Main(string[] args) =>
        new BalanceCommand(options => BalanceRun.Run(options, Console.Out, Console.Error,
            showProgress: !Console.IsErrorRedirected)).Run(args, Console.Out, Console.Error);
}
