using System.Runtime.InteropServices;
using Caldrake.Desktop.Audio;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Faults;
using Caldrake.Desktop.Input;
using Caldrake.Desktop.Logging;
using Caldrake.Desktop.Platform;
using Caldrake.Desktop.Rendering;
using Ormund.Engine.Audio;
using Ormund.Engine.Core;
using Ormund.Engine.Hosting;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Desktop.Hosting;

/// <summary>
/// Runs a scene in a window, as the frame loop configured with the window's clock (real and capped, or fixed), the
/// mouse and keyboard as the input source and the drawn picture as its presenter: each picture runs what its frame
/// driver runs between two pictures (the live game's one tick, or a replay's several recorded frames). Optionally stops after a number of frames and writes the last one to a PNG file. The host makes the scene
/// (seeded, with its input device, the window's size and an audio mixer on the speaker) and hands it to the caller to
/// fill before the first frame.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>Longest frame the scene is told about, so a stall (a dragged window, a breakpoint) is not a leap.</summary>
    public const float MaxFrameSeconds = LiveFrames.MaxFrameSeconds;

    private const string Title = "Caldrake";

    // The smallest the player can drag the game's window to.
    private static readonly WindowSize SmallestWindow = new(120, 200);
    private readonly LaunchOptions _options;
    private readonly Func<Scene, IDisposable?> _populate;
    private readonly TextWriter _error;
    private volatile bool _closeAsked;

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

    /// <summary>The store the window's size, position and full screen are kept in between runs; none keeps nothing.</summary>
    public IPreferenceStore? Preferences { get; init; }

    /// <summary>When set, every drawn frame's duration is recorded here.</summary>
    public FrameTimings? Timings { get; init; }

    /// <summary>When set, the scene is told this many seconds per frame whatever the frame took (uncapped), so that a
    /// run plays the same frames every time (for pictures compared across builds).</summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>When set, called after each frame is drawn and before the buffers swap (the picture can be read back
    /// then); returning true ends the run.</summary>
    public Func<int, bool>? AfterDraw { get; init; }

    /// <summary>What runs the scene between two pictures; the live game by default.</summary>
    public IFrameDriver Frames { get; init; } = new LiveFrames();

    /// <summary>Saves the replay of the run up to an error, for the error card to name; returns the path written, or
    /// null when there is none.</summary>
    public Func<Fault, string?>? SaveReplaySoFar { get; init; }

    /// <summary>Opens the window, runs until it is closed (or the frame budget is spent) and returns the exit code.</summary>
    public int Run()
    {
        if (DisplayProbe.FindProblem() is { } problem)
        {
            _error.WriteLine(problem);
            return ExitCodes.NoDisplay;
        }

        var window = new WindowControl(_options, Preferences, TargetFps);
        if (!DesktopPlatform.OpenWindow(FitToDisplay(window.InitialSize), Title, _options.Antialias))
        {
            _error.WriteLine("caldrake: the window could not be opened");
            return ExitCodes.HostFailure;
        }

        Log?.Note($"window {DesktopPlatform.Size}, {GpuRenderer.Describe()}");

        try
        {
            DesktopPlatform.Configure(SmallestWindow, TargetFps);
            window.Opened();
            // A terminal's Ctrl+C or a kill ends the loop as closing the window does: progress and a replay are kept.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, AskToClose);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, AskToClose);
            using var audio = RaylibAudioDevice.Open(_error);
            return RunScene(audio, window);
        }
        finally
        {
            window.Save();
            DesktopPlatform.CloseWindow();
        }
    }

    // A window larger than the display cannot be shown and may not even be made (a huge one takes gigabytes or ends
    // the process): it opens at the largest size of its shape that fits.
    private WindowSize FitToDisplay(WindowSize asked)
    {
        if (DisplayProbe.ScreenSize() is not { } display || asked.FitTo(display) is var fitted && fitted == asked)
        {
            return asked;
        }

        _error.WriteLine($"caldrake: a window of {asked} does not fit the display ({display}); it opens at {fitted}");
        return fitted;
    }

    private void AskToClose(PosixSignalContext context)
    {
        context.Cancel = true;
        _closeAsked = true;
    }

    private int RunScene(IAudioDevice audio, WindowControl window)
    {
        using var device = new RaylibInputDevice();
        var guard = new SceneGuard(new FaultReporter(_error, Log));
        // Found before the renderer loads them, so a missing font file is said on the logged standard error.
        var fonts = FontFiles.Locate(_error);
        Log?.Note(fonts.Describe());
        var renderer = new SceneRenderer();
        renderer.Load();
        Log?.Note($"renderer: {renderer.RendererName ?? "(its name could not be read)"}; {renderer.Policy}");
        var recovery = new FaultRecovery(() => WindowSession.Start(_options.Seed, device, audio, Frames, _populate, guard, _error),
            guard, device, Log is { IsWritingFile: true } ? Log.FilePath : null, Frames, SaveReplaySoFar);
        try
        {
            return Loop(recovery, renderer, window);
        }
        finally
        {
            recovery.Dispose();
            renderer.Unload();
        }
    }

    private int Loop(FaultRecovery recovery, SceneRenderer renderer, WindowControl window)
    {
        IFrameClock clock = FixedFrameSeconds is { } step
            ? new FixedClock(step)
            : new CappedClock(DesktopPlatform.FrameSeconds, Frames.MaxFrameSeconds);
        var frames = new WindowFrames(_options, recovery, renderer, window, _error) { AfterDraw = AfterDraw, Timings = Timings };
        var loop = new FrameLoop(clock, frames, frames);
        while (!DesktopPlatform.CloseRequested && !_closeAsked)
        {
            if (!loop.RunFrame())
            {
                return frames.ExitCode;
            }
        }

        if (_options.ScreenshotPath is not null)
        {
            _error.WriteLine($"caldrake: the window was closed after {loop.FrameCount} of {_options.Frames} frames; no screenshot written");
            return ExitCodes.HostFailure;
        }

        return ExitCodes.Ok;
    }

    /// <summary>Writes the picture drawn so far this frame to a PNG file; false (with the reason on
    /// <paramref name="error"/>) when it cannot be written. Read before the buffers swap: what is on screen after the
    /// swap is not guaranteed to be kept.</summary>
    public static bool SaveScreenshot(string path, TextWriter error)
    {
        var full = Path.GetFullPath(path);
        var shown = SafeText.Show(full, 240);
        if (OutputFile.Problem(full) is { } refused)
        {
            error.WriteLine($"caldrake: no screenshot written: --screenshot {refused}");
            return false;
        }

        var temporary = OutputFile.Temporary(full);
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }

            // Written under a name of its own and renamed: a pipe or device put at the path is never written to.
            if (PictureFiles.SaveScreen(temporary) && new FileInfo(temporary).Length > 0)
            {
                File.Move(temporary, full, overwrite: true);
                return true;
            }

            error.WriteLine($"caldrake: could not write the screenshot to \"{shown}\"");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"caldrake: could not write the screenshot to \"{shown}\": {SafeText.Show(e.Message.ReplaceLineEndings(" "), 200)}");
        }
        finally
        {
            TryDelete(temporary);
        }

        return false;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only litter is left.
        }
    }
}
