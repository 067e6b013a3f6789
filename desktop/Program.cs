using Ormund.Engine;

namespace Caldrake.Desktop;

/// <summary>The <c>caldrake</c> executable.</summary>
public static class Program
{
    /// <summary>Parses the command line and runs what it asks for.</summary>
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs with the given command line and writers; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error) =>
        new LaunchCommand(options => Launch(options, error)).Run(args, output, error);

    private static int Launch(LaunchOptions options, TextWriter error) => options.Mode switch
    {
        LaunchOptions.LaunchMode.HeadlessBot => Unavailable("the headless bot mode", error),
        LaunchOptions.LaunchMode.Editor => Unavailable("the level editor", error),
        _ => new DesktopHost(options, BuildScene, error).Run(),
    };

    private static Scene BuildScene(LaunchOptions options) => StartScene.Build(options);

    private static int Unavailable(string mode, TextWriter error)
    {
        error.WriteLine($"caldrake: {mode} is not available in this build");
        return ExitCodes.Unavailable;
    }
}
