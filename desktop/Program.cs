using Caldrake.Audio;
using Caldrake.Bot;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Editor;
using Caldrake.Desktop.Headless;
using Caldrake.Desktop.Hosting;
using Caldrake.Desktop.Logging;
using Caldrake.Desktop.Rendering;
using Ormund.Engine.Hosting;
using Ormund.Engine.Storage;

namespace Caldrake.Desktop;

/// <summary>The <c>caldrake</c> executable.</summary>
public static class Program
{
    /// <summary>Parses the command line and runs what it asks for.</summary>
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>Runs with the given command line and writers; returns the exit code. Whatever the game writes reaches
    /// them with its control characters escaped.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var terminal = ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected;
        var safeOutput = new TerminalSafeWriter(output);
        var safeError = new TerminalSafeWriter(error);
        try
        {
            return new LaunchCommand(options => Launch(options, args, safeOutput, safeError, terminal)).Run(args, safeOutput, safeError);
        }
        finally
        {
            safeOutput.Flush();
            safeError.Flush();
        }
    }

    private static int Launch(LaunchOptions options, IReadOnlyList<string> args, TextWriter output, TextWriter error, bool terminal)
    {
        RunContext.Install();
        return options.Mode switch
        {
            LaunchOptions.LaunchMode.HeadlessBot => HeadlessBotRun.Run(
                new HeadlessBotOptions(options.Levels ?? LaunchOptions.DefaultBotLevels, options.Seed, options.DataDir, options.AssetsDir)
                {
                    Scene = GameLaunch.SceneOptions(options),
                    Player = PlayerModels.Get(options.Player),
                    RecordFile = options.RecordFile,
                    Args = args,
                },
                output,
                error,
                showProgress: terminal),
            LaunchOptions.LaunchMode.Editor => EditorLaunch.Run(options, output, error),
            LaunchOptions.LaunchMode.ReplayHeadless => ReplayHeadless(options, output, error),
            LaunchOptions.LaunchMode.Replay => ReplayInWindow(options, output, error),
            _ => Play(options, args, error),
        };
    }

    // What the first frame needs that needs no window (the fonts' glyphs, the window's icon, the synthesised sounds),
    // begun on worker threads, so it is done while the assets are read and the window opens.
    private static void BeginWindowlessWork(TextWriter error)
    {
        FontSet.BeginLoading(FontFiles.Locate(error));
        WindowIcon.PaintInBackground();
        ThreadPool.QueueUserWorkItem(static _ => _ = GameSounds.Shared);
    }

    private static int ReplayHeadless(LaunchOptions options, TextWriter output, TextWriter error) =>
        ReplayLaunch.TryLoad(options, error, out var code) is { } launch ? HeadlessReplayRun.Run(launch, output, error) : code;

    private static int ReplayInWindow(LaunchOptions options, TextWriter output, TextWriter error)
    {
        if (ReplayLaunch.TryLoad(options, error, out var code) is not { } launch)
        {
            return code;
        }

        var window = new ReplayWindow(launch, output, error);
        var shown = options with { Seed = launch.Replay.Header.Seed, Window = window.WindowSize };
        var hostCode = new DesktopHost(shown, window.Populate, error) { Frames = window }.Run();
        return hostCode != ExitCodes.Ok ? hostCode : window.ExitCode;
    }

    private static int Play(LaunchOptions options, IReadOnlyList<string> args, TextWriter error)
    {
        // What is said before the log opens (an unreadable or corrected save) is held and written when it does.
        var held = new HeldLines(error);
        var dataDirectory = DataDirectory.ResolveForThisProcess(GameLaunch.ApplicationName, options.DataDir);
        if (DataFolder.Open(dataDirectory, !string.IsNullOrEmpty(options.DataDir), held, savesProgress: options.LevelIndex is null,
                out var openCode) is not { } preferences)
        {
            return openCode;
        }

        var logFolder = LogDirectory.ResolveForThisProcess(GameLaunch.ApplicationName, options.DataDir);
        using var log = DataFolder.OpenLog(dataDirectory, logFolder, preferences, error);
        log.Started(args, dataDirectory, held);
        using var crashes = log.RecordCrashes();
        var code = PlayInWindow(options, args, dataDirectory, preferences, log);
        log.Ended(code);
        return code;
    }

    private static int PlayInWindow(LaunchOptions options, IReadOnlyList<string> args, string dataDirectory,
        IPreferenceStore preferences, GameLog log)
    {
        BeginWindowlessWork(log.Error);
        if (GameLaunch.TryPrepare(options, dataDirectory, preferences, log.Error, out var exitCode, args) is not { } game)
        {
            return exitCode;
        }

        var replayFolder = log.IsWritingFile ? log.Folder : null;
        var code = new DesktopHost(options, game.PopulateAndRecord, log.Error)
        {
            Log = log,
            Preferences = preferences,
            Frames = new LiveFrames { AfterTick = game.AfterTick },
            SaveReplaySoFar = replayFolder is null ? null : fault => game.SaveReplaySoFar(fault, replayFolder),
        }.Run();
        return code == ExitCodes.Ok && game.ReplayWriteFailed ? ExitCodes.HostFailure : code;
    }
}
