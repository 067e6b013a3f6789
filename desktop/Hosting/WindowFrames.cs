using System.Diagnostics;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Rendering;
using Ormund.Engine.Hosting;

namespace Caldrake.Desktop.Hosting;

/// <summary>
/// The window's configuration of the frame loop: the step reports the window's state to the scene and runs the game
/// (or the error card); the picture draws it, hands it to the caller before the swap, writes the screenshot on the
/// last frame and carries out the game's requests of the window. Whichever ends the loop leaves its exit code.
/// </summary>
internal sealed class WindowFrames(LaunchOptions options, FaultRecovery recovery, SceneRenderer renderer,
    WindowControl window, TextWriter error) : IFrameStep, IFramePresenter
{
    private readonly NativeHeapTrim _heap = new();
    private long _start;

    /// <summary>Called after each frame is drawn and before the buffers swap; returning true ends the run.</summary>
    public Func<int, bool>? AfterDraw { get; init; }

    /// <summary>When set, every drawn frame's duration is recorded here.</summary>
    public FrameTimings? Timings { get; init; }

    /// <summary>The exit code of the run, once the loop has ended.</summary>
    public int ExitCode { get; private set; } = ExitCodes.Ok;

    /// <inheritdoc />
    public bool Run(float deltaTime)
    {
        _start = Stopwatch.GetTimestamp();
        if (recovery.Scene is { } scene)
        {
            window.BeforeFrame(scene);
        }

        if (recovery.Step(deltaTime) is { } quit)
        {
            ExitCode = quit;
            return false;
        }

        return true;
    }

    /// <inheritdoc />
    public bool Present(long frame)
    {
        renderer.BeginPicture();
        recovery.Draw(renderer);
        var budgetSpent = frame == options.Frames;
        // The caller sees every frame, the last of the budget too, so it is asked whatever the budget says.
        var callerDone = AfterDraw?.Invoke((int)frame) ?? false;
        var last = budgetSpent || callerDone;
        var saved = !last || options.ScreenshotPath is null || DesktopHost.SaveScreenshot(options.ScreenshotPath, error);
        renderer.EndPicture();
        _heap.AfterFrame(frame);
        Timings?.Record(_start);
        return Continue(saved, last);
    }

    private bool Continue(bool saved, bool last)
    {
        if (!saved)
        {
            ExitCode = ExitCodes.HostFailure;
            return false;
        }

        if (recovery.Scene is { } played && window.AfterFrame(played))
        {
            ExitCode = ExitCodes.Ok;
            return false;
        }

        if (last)
        {
            ExitCode = recovery.Faulted ? ExitCodes.GameError : ExitCodes.Ok;
            return false;
        }

        return true;
    }
}
