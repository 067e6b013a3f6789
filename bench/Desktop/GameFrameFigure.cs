using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;
using Caldrake.TestSupport;
using Ormund.Engine.Input;

namespace Caldrake.Bench.Desktop;

/// <summary>
/// Frame times of the game itself in a 540 × 960 window: a 4 × 5 level played by the bot, its match and its fight
/// timed apart, with no frame cap (under Xvfb the drawing is Mesa's software renderer, so this is CPU time, spread
/// over as many threads as <c>LP_NUM_THREADS</c> allows). One run serves every figure.
/// </summary>
public static class GameFrameFigure
{
    /// <summary>The level played: the first with a 4 × 5 field.</summary>
    public const int LevelIndex = 6;

    private const int FramesPerPhase = 600;

    /// <summary>Draw with 4× multisampling (the game's <c>--antialias</c>), to see what it costs.</summary>
    public static bool Antialias { get; set; }

    private static readonly Lazy<GameFrameRun> Measured = new(() => Run(FramesPerPhase, shotFolder: null, LevelIndex, WindowSize.Default));

    /// <summary>Where the game's assets are, beside the bench.</summary>
    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    public static double MatchMedian() => Measured.Value.Match.Percentile(0.5);

    public static double MatchP95() => Measured.Value.Match.Percentile(0.95);

    public static double FightMedian() => Measured.Value.Fight.Percentile(0.5);

    public static double FightP95() => Measured.Value.Fight.Percentile(0.95);

    /// <summary>Process CPU milliseconds per timed frame (every thread: the game's and the rasteriser's).</summary>
    public static double CpuPerFrame() => Measured.Value.CpuMilliseconds / Measured.Value.Frames;

    /// <summary>Plays the level at a fixed step of 1/60 s and writes a match and a fight picture into
    /// <paramref name="folder"/>: the same frames every time, for comparing builds.</summary>
    public static void Shoot(string folder)
    {
        Directory.CreateDirectory(folder);
        var run = Run(FramesPerPhase, folder, LevelIndex, WindowSize.Default);
        Console.WriteLine($"timed {run.Match.Count} match and {run.Fight.Count} fight frames");
    }

    /// <summary>Plays level <paramref name="levelIndex"/> (of the assets in <paramref name="assets"/>, the game's own
    /// when none is given) in a window of <paramref name="size"/> and times its match and fight frames.</summary>
    internal static GameFrameRun Run(int framesPerPhase, string? shotFolder, int levelIndex, WindowSize size, string? assets = null)
    {
        using var server = BenchDisplay.Start();
        using var data = new TempDirectory("caldrake-bench");
        GamePlayRecorder? recorder = null;
        var options = new LaunchOptions
        {
            Window = size, Seed = 11, LevelIndex = levelIndex, DataDir = data.Path, Antialias = Antialias,
            AssetsDir = assets ?? AssetsFolder,
        };
        var shown = default(WindowSize);
        var launch = GameLaunch.TryPrepare(options, Console.Error, out _)
            ?? throw new QuickFigureSkipped("the assets could not be read");
        var host = new DesktopHost(options, scene =>
        {
            var input = new ScriptedInput();
            scene.InputDevice = input;
            var game = launch.Populate(scene);
            shown = new WindowSize(scene.Screen.Width, scene.Screen.Height);
            recorder = new GamePlayRecorder(game, input, framesPerPhase, shotFolder);
            return game;
        }, TextWriter.Null)
        {
            TargetFps = 0,
            FixedFrameSeconds = shotFolder is null ? null : 1f / 60f,
            AfterDraw = frame => recorder!.AfterDraw(frame),
        };
        var exitCode = host.Run();
        if (exitCode != ExitCodes.Ok)
        {
            throw new QuickFigureSkipped(exitCode == ExitCodes.NoDisplay ? "no display" : $"the window host failed with {exitCode}");
        }

        if (shown != size)
        {
            throw new QuickFigureSkipped($"the display is smaller than {size}: the window opened at {shown}");
        }

        if (recorder!.Match.Count == 0 || recorder.Fight.Count == 0)
        {
            throw new InvalidOperationException($"the bot's level timed {recorder.Match.Count} match and {recorder.Fight.Count} fight frames");
        }

        return new GameFrameRun(recorder.Match, recorder.Fight, recorder.TimedCpu.TotalMilliseconds,
            recorder.TimedMainThreadCpu.TotalMilliseconds, recorder.TimedFrames);
    }
}
