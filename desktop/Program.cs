using Ormund.Engine;

namespace Caldrake.Desktop;

/// <summary>The <c>caldrake</c> executable.</summary>
public static class Program
{
    /// <summary>Parses the command line and runs what it asks for.</summary>
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs with the given command line and writers; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error) =>
        new LaunchCommand(options => Launch(options, output, error)).Run(args, output, error);

    private static int Launch(LaunchOptions options, TextWriter output, TextWriter error) => options.Mode switch
    {
        LaunchOptions.LaunchMode.HeadlessBot => HeadlessBotRun.Run(
            new HeadlessBotOptions(options.Levels ?? LaunchOptions.DefaultBotLevels, options.Seed, options.DataDir, options.AssetsDir)
            {
                Scene = GameLaunch.SceneOptions(options),
            },
            output,
            error,
            showProgress: ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected),
        LaunchOptions.LaunchMode.Balance => BalanceRun.Run(
            new BalanceOptions(options.Levels, BalanceOptions.ParseSeeds(options.Seeds), options.AttemptsPerLevel, options.OutDir, options.AssetsDir,
                options.Jobs),
            output,
            error,
            showProgress: ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected),
        LaunchOptions.LaunchMode.Editor => EditorLaunch.Run(options, output, error),
        _ => Play(options, error),
    };

    private static int Play(LaunchOptions options, TextWriter error)
    {
        var dataDirectory = DataDirectory.ResolveForThisProcess(GameLaunch.ApplicationName, options.DataDir);
        if (DataFolder.Open(dataDirectory, !string.IsNullOrEmpty(options.DataDir), error) is not { } preferences)
        {
            return ExitCodes.DataDirUnusable;
        }

        using var log = DataFolder.OpenLog(dataDirectory, preferences, error);
        using var crashes = log.RecordCrashes();
        if (GameLaunch.TryPrepare(options, dataDirectory, preferences, log.Error, out var exitCode) is not { } game)
        {
            return exitCode;
        }

        return new DesktopHost(options, game.Populate, log.Error) { Log = log }.Run();
    }
}
