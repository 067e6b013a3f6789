using Caldrake.Scenes;

namespace Caldrake.Replay;

/// <summary>What a replay knows of the run before its first frame: enough to build the same scene again.</summary>
public sealed record ReplayHeader
{
    /// <summary>The file format the replay was written in.</summary>
    public int FormatVersion { get; init; } = ReplayFormat.Version;

    /// <summary>The version of the game that recorded it.</summary>
    public string GameVersion { get; init; } = "";

    /// <summary>The random generator the run drew from (<see cref="Ormund.Engine.Core.GameRandom.GeneratorName"/> when it
    /// was recorded by this game).</summary>
    public string Generator { get; init; } = Ormund.Engine.Core.GameRandom.GeneratorName;

    /// <summary>The seed of the scene's random generator.</summary>
    public int Seed { get; init; }

    /// <summary>The digest of the asset folder it was played with.</summary>
    public string AssetsDigest { get; init; } = "";

    /// <summary>The command line the run was started with.</summary>
    public IReadOnlyList<string> Args { get; init; } = [];

    /// <summary>The scene's switches.</summary>
    public GameSceneOptions Options { get; init; } = new();

    /// <summary>The outside services' settings that shape play (never their secrets).</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();

    /// <summary>The preference store at the start: keys with an <see cref="int"/> or <see cref="string"/> value.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Preferences { get; init; } = [];

    /// <summary>The screen's width in pixels when the scene was built.</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>The screen's height in pixels when the scene was built.</summary>
    public int ScreenHeight { get; init; } = 960;
}
