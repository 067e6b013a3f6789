using Caldrake.Art;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Faults;
using Caldrake.Desktop.Replay;
using Caldrake.Level.Assets;
using Caldrake.Scenes;
using Caldrake.Sdk;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Desktop.Hosting;

/// <summary>
/// The game as the window shows it: the asset folder read and checked before any window opens, then the game's scene
/// built into the host's scene with the progress from the data folder and the command line's switches.
/// </summary>
public sealed class GameLaunch
{
    /// <summary>The name the data folder is found by.</summary>
    public const string ApplicationName = "Caldrake";

    private readonly LaunchOptions _options;
    private readonly LevelAssets _assets;
    private readonly GameTemplates _templates;
    private readonly IPreferenceStore _preferences;
    private readonly TextWriter _error;
    private readonly IReadOnlyList<string> _args;

    private GameLaunch(LaunchOptions options, LevelAssets assets, GameTemplates templates, string dataDirectory,
        IPreferenceStore preferences, TextWriter error, IReadOnlyList<string> args)
    {
        _options = options;
        _assets = assets;
        _templates = templates;
        DataDirectory = dataDirectory;
        _preferences = preferences;
        _error = error;
        _args = args;
    }

    /// <summary>Where the progress is kept.</summary>
    public string DataDirectory { get; }

    /// <summary>The recording of the game built last. Every window game is recorded (in memory), so that an error can
    /// save how it came about; with <c>--record</c> the replay is also written when the window closes.</summary>
    public RunRecording? Recording { get; private set; }

    /// <summary>Reads the assets and opens the data folder; on a problem writes its one line to
    /// <paramref name="error"/>, sets <paramref name="exitCode"/> and returns null.</summary>
    /// <param name="options">The parsed command line.</param>
    /// <param name="error">Standard error.</param>
    /// <param name="exitCode">The exit code of the problem, or 0.</param>
    /// <param name="args">The command line as given, kept in a replay's header.</param>
    public static GameLaunch? TryPrepare(LaunchOptions options, TextWriter error, out int exitCode,
        IReadOnlyList<string>? args = null)
    {
        var dataDirectory = Ormund.Engine.Storage.DataDirectory.ResolveForThisProcess(ApplicationName, options.DataDir);
        if (DataFolder.Open(dataDirectory, !string.IsNullOrEmpty(options.DataDir), error, savesProgress: options.LevelIndex is null,
                out exitCode) is not { } preferences)
        {
            return null;
        }

        return TryPrepare(options, dataDirectory, preferences, error, out exitCode, args);
    }

    /// <summary>Reads the assets for a data folder already opened; on a problem writes its one line to
    /// <paramref name="error"/>, sets <paramref name="exitCode"/> and returns null.</summary>
    /// <param name="options">The parsed command line.</param>
    /// <param name="dataDirectory">The data folder.</param>
    /// <param name="preferences">Its preference store.</param>
    /// <param name="error">Standard error.</param>
    /// <param name="exitCode">The exit code of the problem, or 0.</param>
    /// <param name="args">The command line as given, kept in a replay's header.</param>
    public static GameLaunch? TryPrepare(LaunchOptions options, string dataDirectory, IPreferenceStore preferences,
        TextWriter error, out int exitCode, IReadOnlyList<string>? args = null)
    {
        var templates = new GameTemplates();
        if (AssetLoading.TryLoad(options.AssetsDir, templates, error) is not { } assets)
        {
            exitCode = ExitCodes.BadAssets;
            return null;
        }

        exitCode = ExitCodes.Ok;
        return new GameLaunch(options, assets, templates, dataDirectory, preferences, error, args ?? []);
    }

    /// <summary>The scene switches the command line set.</summary>
    public static GameSceneOptions SceneOptions(LaunchOptions options) => new()
    {
        TurnLoop = options.TurnLoop,
        ShowFps = options.ShowFps,
        StartLevelIndex = options.LevelIndex,
        Language = options.Language,
    };

    /// <summary>Builds the game into <paramref name="scene"/>, whose input device is set, and starts its recording
    /// with <c>--record</c>; disposing the result runs the services' tear-down.</summary>
    public GameScene Populate(Scene scene)
    {
        var outside = SdkContext.ForThisProcess(scene, DataFolder.RecordsFolder(DataDirectory, _preferences), _preferences);
        var sceneOptions = SceneOptions(_options) with { SystemLanguage = SystemLanguage.Detect() };
        Recording = RunRecording.Prepare(_options.RecordFile, _args, _options.AssetsDir, sceneOptions, outside, _preferences);
        var game = GameScene.Build(outside, _assets.Levels, sceneOptions, _templates);
        Recording?.Start(game);
        return game;
    }

    /// <summary>As <see cref="Populate"/>; disposing the result first writes the replay (with <c>--record</c>).</summary>
    public RecordedGame PopulateAndRecord(Scene scene) => new(Populate(scene), Recording, _error, () => ReplayWriteFailed = true);

    /// <summary>Whether the replay asked for with <c>--record</c> could not be written when the game ended: the run
    /// then ends as a failure, never as a success.</summary>
    public bool ReplayWriteFailed { get; private set; }

    /// <summary>Tells the recording (if any) that a tick has run.</summary>
    public void AfterTick() => Recording?.AfterTick();

    /// <summary>Writes the replay of the run up to <paramref name="fault"/> into <paramref name="folder"/> (beside the
    /// log); the path written, or null (with the reason on standard error) when it could not be.</summary>
    public string? SaveReplaySoFar(Fault fault, string folder)
    {
        if (Recording is null)
        {
            return null;
        }

        var path = Path.Combine(folder, $"caldrake-{DateTime.UtcNow:yyyyMMdd-HHmmss}.replay");
        if (Recording.SaveSoFar(path, fault.Line) is { } problem)
        {
            _error.WriteLine(problem);
            return null;
        }

        _error.WriteLine($"caldrake: the replay of the run up to the error is in {path}");
        return path;
    }

    /// <summary>The game until the window closes; then its replay is written before the services are torn down.</summary>
    public sealed class RecordedGame(GameScene game, RunRecording? recording, TextWriter error, Action failed) : IDisposable
    {
        /// <summary>The game.</summary>
        public GameScene Game => game;

        /// <inheritdoc />
        public void Dispose()
        {
            try
            {
                if (recording?.Save(error) is { } problem)
                {
                    error.WriteLine(problem);
                    failed();
                }
            }
            finally
            {
                game.Dispose();
            }
        }
    }
}
