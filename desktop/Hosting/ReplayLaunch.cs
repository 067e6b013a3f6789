using Caldrake.Art;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Replay;
using Caldrake.Level.Assets;
using Caldrake.Replay;
using Ormund.Engine.Core;

namespace Caldrake.Desktop.Hosting;

/// <summary>
/// A replay file read and checked against the asset folder, ready to play: each problem (no such file, not a replay,
/// truncated, corrupted, a newer format, other assets) is one line and its exit code.
/// </summary>
public sealed class ReplayLaunch
{
    /// <summary>The largest replay file read (hours of play are a few megabytes).</summary>
    public const long MaxFileBytes = 64L << 20;

    private ReplayLaunch(ReplayFile replay, LevelAssets assets, GameTemplates templates, string? otherAssets)
    {
        Replay = replay;
        Assets = assets;
        Templates = templates;
        OtherAssets = otherAssets;
    }

    /// <summary>The replay.</summary>
    public ReplayFile Replay { get; }

    /// <summary>The asset folder's levels.</summary>
    public LevelAssets Assets { get; }

    /// <summary>The templates the levels were checked against.</summary>
    public GameTemplates Templates { get; }

    /// <summary>When the asset folder differs from the recorded one (allowed by the flag): the line that says so.</summary>
    public string? OtherAssets { get; }

    /// <summary>Reads <see cref="LaunchOptions.ReplayFile"/>; on a problem writes its line and gives the exit code.</summary>
    public static ReplayLaunch? TryLoad(LaunchOptions options, TextWriter error, out int exitCode)
    {
        var path = options.ReplayFile ?? throw new ArgumentException("no replay file", nameof(options));
        exitCode = ExitCodes.Ok;
        ReplayFile replay;
        try
        {
            replay = ReplayFile.Read(ReadFile(path), path);
        }
        catch (ReplayFileException problem)
        {
            error.WriteLine($"caldrake: {problem.Message}");
            exitCode = problem.Kind == ReplayFileException.Problem.NewerFormat ? ExitCodes.ReplayNewerFormat : ExitCodes.ReplayUnreadable;
            return null;
        }

        var templates = new GameTemplates();
        if (AssetLoading.TryLoad(options.AssetsDir, templates, error) is not { } assets)
        {
            exitCode = ExitCodes.BadAssets;
            return null;
        }

        var digest = AssetDigest.Of(options.AssetsDir);
        string? other = null;
        if (digest != replay.Header.AssetsDigest)
        {
            var digests = DigestPair.Describe(replay.Header.AssetsDigest, digest, Shown(options.AssetsDir));
            other = $"{Shown(path)} was recorded with other assets ({digests})";
            if (!options.AllowOtherAssets)
            {
                error.WriteLine($"caldrake: {other}; --allow-other-assets plays it anyway");
                exitCode = ExitCodes.ReplayOtherAssets;
                return null;
            }
        }

        return new ReplayLaunch(replay, assets, templates, other);
    }

    /// <summary>The line that ends a replay that diverged, with what may explain it.</summary>
    public string DivergedLine(ReplayDivergence divergence)
    {
        var line = divergence.ToString();
        if (OtherAssets is not null)
        {
            line += "; the assets differ from the recorded ones";
        }

        if (Replay.Header.GameVersion != GameVersion.Current)
        {
            line += $"; recorded by version {ReplayHeaderText.Cut(Replay.Header.GameVersion)}, this is {GameVersion.Current}";
        }

        return line;
    }

    private static byte[] ReadFile(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                throw new ReplayFileException(ReplayFileException.Problem.Foreign, $"{Shown(path)} is a folder, not a replay");
            }

            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new ReplayFileException(ReplayFileException.Problem.Foreign, $"no replay file {Shown(path)}");
            }

            // Pipes and devices report a length of 0 and are never read: a replay is a plain file with something in it.
            if (info.Length == 0 || info.Length > MaxFileBytes)
            {
                throw new ReplayFileException(ReplayFileException.Problem.Foreign,
                    $"{Shown(path)} is not a replay (it is {(info.Length == 0 ? "empty or not a plain file" : $"over {MaxFileBytes >> 20} MB")})");
            }

            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException(ReplayFileException.Problem.Foreign,
                $"cannot read the replay {Shown(path)}: {SafeText.Show(e.Message.ReplaceLineEndings(" "), 200)}");
        }
    }

    private static string Shown(string path) => SafeText.Show(path, 240);
}
