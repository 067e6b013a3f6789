using System.Diagnostics;
using Ormund.Engine;
using Raylib_cs;

namespace Caldrake.Desktop;

/// <summary>
/// Runs a scene in a window: one frame is the mouse and keyboard into the scene's input, one scene tick, and one drawn
/// picture. Optionally stops after a number of frames and writes the last one to a PNG file. The host makes the scene
/// (seeded, with its input device, the window's size and an audio mixer on the speaker) and hands it to the caller to
/// fill before the first frame.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>Longest frame the scene is told about, so a stall (a dragged window, a breakpoint) is not a leap.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private const string Title = "Caldrake";
    private readonly LaunchOptions _options;
    private readonly Func<Scene, IDisposable?> _populate;
    private readonly TextWriter _error;

    /// <summary>A host for <paramref name="options"/>.</summary>
    /// <param name="options">Window size, seed, frame budget, screenshot.</param>
    /// <param name="populate">Builds the scene's objects; what it returns (if anything) is disposed after the last frame.</param>
    /// <param name="error">Standard error.</param>
    public DesktopHost(LaunchOptions options, Func<Scene, IDisposable?> populate, TextWriter error)
    {
        _options = options;
        _populate = populate;
        _error = error;
    }

    /// <summary>Frames per second the loop waits for; 0 runs as fast as drawing allows.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>The log that errors' traces go to; without one they go to standard error in full.</summary>
    public GameLog? Log { get; init; }

    /// <summary>When set, every drawn frame's duration is recorded here.</summary>
    public FrameTimings? Timings { get; init; }

    /// <summary>When set, the scene is told this many seconds per frame whatever the frame took, so that a run plays
    /// the same frames every time (for pictures compared across builds).</summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>When set, called after each frame is drawn and before the buffers swap (the picture can be read back
    /// then); returning true ends the run.</summary>
    public Func<int, bool>? AfterDraw { get; init; }

    /// <summary>Opens the window, runs until it is closed (or the frame budget is spent) and returns the exit code.</summary>
    public int Run()
    {
        if (DisplayProbe.FindProblem() is { } problem)
        {
            _error.WriteLine(problem);
            return ExitCodes.NoDisplay;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (_options.Antialias ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(_options.Window.Width, _options.Window.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            _error.WriteLine("caldrake: the window could not be opened");
            return ExitCodes.HostFailure;
        }

        try
        {
            // Escape belongs to the game, not to a silent quit.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(120, 200);
            Raylib.SetTargetFPS(TargetFps);
            using var audio = RaylibAudioDevice.Open(_error);
            return RunScene(audio);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int RunScene(IAudioDevice audio)
    {
        using var device = new RaylibInputDevice();
        var guard = new SceneGuard(new FaultReporter(_error, Log));
        var renderer = new SceneRenderer();
        renderer.Load();
        var recovery = new FaultRecovery(() => WindowSession.Start(_options.Seed, device, audio, _populate, guard), guard,
            device, Log is { IsWritingFile: true } ? Log.FilePath : null);
        try
        {
            return Loop(recovery, renderer);
        }
        finally
        {
            recovery.Dispose();
            renderer.Unload();
        }
    }

    private int Loop(FaultRecovery recovery, SceneRenderer renderer)
    {
        var frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            var start = Stopwatch.GetTimestamp();
            if (recovery.Step(FixedFrameSeconds ?? MathF.Min(Raylib.GetFrameTime(), MaxFrameSeconds)) is { } quit)
            {
                return quit;
            }

            Raylib.BeginDrawing();
            recovery.Draw(renderer);

            var last = ++frames == _options.Frames | (AfterDraw?.Invoke(frames) ?? false);
            var saved = !last || _options.ScreenshotPath is null || SaveScreenshot(_options.ScreenshotPath, _error);
            Raylib.EndDrawing();
            Timings?.Record(start);
            if (!saved)
            {
                return ExitCodes.HostFailure;
            }

            if (last)
            {
                return recovery.Faulted ? ExitCodes.GameError : ExitCodes.Ok;
            }
        }

        if (_options.ScreenshotPath is not null)
        {
            _error.WriteLine($"caldrake: the window was closed after {frames} of {_options.Frames} frames; no screenshot written");
            return ExitCodes.HostFailure;
        }

        return ExitCodes.Ok;
    }

    /// <summary>Writes the picture drawn so far this frame to a PNG file; false (with the reason on
    /// <paramref name="error"/>) when it cannot be written. Read before the buffers swap: what is on screen after the
    /// swap is not guaranteed to be kept.</summary>
    public static bool SaveScreenshot(string path, TextWriter error)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }

            if (Raylib.ExportImage(image, full))
            {
                return true;
            }

            error.WriteLine($"caldrake: could not write the screenshot to \"{full}\"");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"caldrake: could not write the screenshot to \"{full}\": {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        return false;
    }
}
