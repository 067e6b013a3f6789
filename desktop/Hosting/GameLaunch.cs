using Caldrake.Sdk;
using Ormund.Engine;

namespace Caldrake.Desktop;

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

    private GameLaunch(LaunchOptions options, LevelAssets assets, GameTemplates templates, string dataDirectory,
        IPreferenceStore preferences)
    {
        _options = options;
        _assets = assets;
        _templates = templates;
        DataDirectory = dataDirectory;
        _preferences = preferences;
    }

    /// <summary>Where the progress is kept.</summary>
    public string DataDirectory { get; }

    /// <summary>Reads the assets and opens the data folder; on a problem writes its one line to
    /// <paramref name="error"/>, sets <paramref name="exitCode"/> and returns null.</summary>
    public static GameLaunch? TryPrepare(LaunchOptions options, TextWriter error, out int exitCode)
    {
        var dataDirectory = Ormund.Engine.DataDirectory.ResolveForThisProcess(ApplicationName, options.DataDir);
        if (DataFolder.Open(dataDirectory, !string.IsNullOrEmpty(options.DataDir), error) is not { } preferences)
        {
            exitCode = ExitCodes.DataDirUnusable;
            return null;
        }

        return TryPrepare(options, dataDirectory, preferences, error, out exitCode);
    }

    /// <summary>Reads the assets for a data folder already opened; on a problem writes its one line to
    /// <paramref name="error"/>, sets <paramref name="exitCode"/> and returns null.</summary>
    public static GameLaunch? TryPrepare(LaunchOptions options, string dataDirectory, IPreferenceStore preferences,
        TextWriter error, out int exitCode)
    {
        var templates = new GameTemplates();
        LevelAssets assets;
        try
        {
            assets = LevelAssetsLoader.Load(options.AssetsDir, templates.ViewNames, templates.BackgroundNames);
        }
        catch (AssetException problem)
        {
            error.WriteLine($"caldrake: {problem.Message}");
            exitCode = ExitCodes.BadAssets;
            return null;
        }

        exitCode = ExitCodes.Ok;
        return new GameLaunch(options, assets, templates, dataDirectory, preferences);
    }

    /// <summary>The scene switches the command line set.</summary>
    public static GameSceneOptions SceneOptions(LaunchOptions options) => new()
    {
        TurnLoop = options.TurnLoop,
        ShowFps = options.ShowFps,
        StartLevelIndex = options.LevelIndex,
    };

    /// <summary>Builds the game into <paramref name="scene"/>; disposing the result runs the services' tear-down.</summary>
    public GameScene Populate(Scene scene)
    {
        return GameScene.Build(
            SdkContext.ForThisProcess(scene, DataDirectory, _preferences), _assets.Levels, SceneOptions(_options), _templates);
    }
}
