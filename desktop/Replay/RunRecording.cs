using System.Globalization;
using Caldrake.Desktop.CommandLine;
using Caldrake.Launch;
using Caldrake.Replay;
using Caldrake.Scenes;
using Caldrake.Sdk;
using Ormund.Engine.Core;
using Ormund.Engine.Input;
using Ormund.Engine.Storage;

namespace Caldrake.Desktop.Replay;

/// <summary>
/// The recording of one run into a replay file: prepared before the game is built (it takes over the scene's input
/// device and notes the preferences the run starts from), started once it is built, told of every tick, and saved at
/// the end — or, while the run still goes on, saved so far beside a fault's log.
/// </summary>
public sealed class RunRecording
{
    private readonly string? _path;
    private readonly ReplayHeader _header;
    private readonly CapturingInputDevice _input;
    private ReplayRecorder? _recorder;

    private RunRecording(string? path, ReplayHeader header, CapturingInputDevice input)
    {
        _path = path;
        _header = header;
        _input = input;
    }

    /// <summary>The file the finished replay goes to; none keeps it in memory only (for a fault's report).</summary>
    public string? Path => _path;

    /// <summary>Frames recorded so far.</summary>
    public int Frames => _recorder?.Frames ?? 0;

    /// <summary>
    /// Prepares a recording of the run about to be built in <paramref name="outside"/>'s scene, whose input device is
    /// set: from now on the scene reads its input through the recording.
    /// </summary>
    /// <param name="path">The replay file to write at the end; none writes one only when a fault asks for it.</param>
    /// <param name="args">The command line, as given.</param>
    /// <param name="assetsDir">The asset folder the run plays.</param>
    /// <param name="sceneOptions">The scene's switches.</param>
    /// <param name="outside">The outside services' context (scene, settings, preferences).</param>
    /// <param name="preferences">The preference store as the run finds it.</param>
    public static RunRecording Prepare(string? path, IReadOnlyList<string> args, string assetsDir,
        GameSceneOptions sceneOptions, SdkContext outside, IPreferenceStore preferences)
    {
        var scene = outside.Scene;
        var device = scene.InputDevice ?? throw new InvalidOperationException("the scene has no input device to record");
        var input = new CapturingInputDevice(device, scene.Screen);
        scene.InputDevice = input;
        var header = new ReplayHeader
        {
            GameVersion = GameVersion.Current,
            Seed = scene.Random.Seed,
            AssetsDigest = AssetDigest.Of(assetsDir),
            Args = args,
            Options = sceneOptions,
            Settings = outside.Settings.PublicValues(),
            Preferences = Snapshot(preferences),
            ScreenWidth = scene.Screen.Width,
            ScreenHeight = scene.Screen.Height,
        };
        return new RunRecording(path is null ? null : System.IO.Path.GetFullPath(path), header, input);
    }

    // A store that cannot list its keys still gives the progress, which is what shapes a run most.
    private static IReadOnlyList<KeyValuePair<string, object>> Snapshot(IPreferenceStore preferences) =>
        preferences is MemoryPreferenceStore listed
            ? listed.Entries()
            : TrialProgressStore.ProgressKeys.Order(StringComparer.Ordinal).Where(preferences.HasKey)
                .Select(k => new KeyValuePair<string, object>(k, preferences.GetInt(k))).ToArray();

    /// <summary>Starts recording <paramref name="game"/>, built and not yet ticked.</summary>
    public void Start(GameScene game) => _recorder = new ReplayRecorder(_header, game, _input);

    /// <summary>Call after every tick.</summary>
    public void AfterTick() => _recorder?.AfterTick();

    /// <summary>Writes the finished run's replay; the one line to show when it could not be written, else null.</summary>
    public string? Save(TextWriter report)
    {
        if (_path is null)
        {
            return null;
        }

        var problem = SaveTo(_path, cutReason: null);
        if (problem is null)
        {
            report.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"caldrake: replay of {Frames} frames written to {SafeText.Show(_path, 240)} ({new FileInfo(_path).Length} bytes)"));
        }

        return problem;
    }

    /// <summary>Writes the replay of the run so far to <paramref name="path"/>, marked as cut short by
    /// <paramref name="reason"/>; the one line to show when it could not be written, else null.</summary>
    public string? SaveSoFar(string path, string reason) => SaveTo(System.IO.Path.GetFullPath(path), reason);

    private string? SaveTo(string path, string? cutReason)
    {
        if (_recorder is null)
        {
            return $"caldrake: no replay written to {SafeText.Show(path, 240)}: the run never started";
        }

        // What was a new name or a file when the run began may be something else by now.
        if (OutputFile.Problem(path) is { } refused)
        {
            return $"caldrake: no replay written: --record {refused}";
        }

        var temporary = OutputFile.Temporary(path);
        try
        {
            AtomicFile.Write(path, temporary, file => _recorder.WriteTo(file, cutReason));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"caldrake: could not write the replay to {SafeText.Show(path, 240)}: {SafeText.Show(e.Message.ReplaceLineEndings(" "), 200)}";
        }
    }
}
