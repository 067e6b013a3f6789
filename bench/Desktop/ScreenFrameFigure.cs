using Caldrake.Art;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;
using Caldrake.Level.Assets;
using Caldrake.TestSupport;

namespace Caldrake.Bench.Desktop;

/// <summary>
/// The last authored level's and the stress level's (<see cref="StressLevel"/>) match and fight frames at one window
/// size, with that size's floors measured in the same run just before (see <see cref="FloorFrames"/>): each frame
/// figure also as a ratio to the full-screen quad, which holds still when the whole machine is busier or quieter, and
/// the game thread's CPU time per frame (what the rasteriser's threads cannot take off it). Run once per thread
/// setting (<c>LP_NUM_THREADS=1</c> for one rasterising thread).
/// </summary>
internal sealed class ScreenFrameFigure(int width, int height)
{
    private const int FloorFrameCount = 120;
    private const int FramesPerPhase = 300;

    private readonly Lazy<(FrameTimings Clear, FrameTimings Quad, GameFrameRun Last, GameFrameRun Stress)> _measured =
        new(() => Measure(width, height));

    /// <summary>The figures' name suffix: the window size.</summary>
    public string Size => $"{width}x{height}";

    /// <summary>The figures of this size, named for the quick run.</summary>
    public IEnumerable<QuickFigure> Figures() =>
    [
        new($"floor-clear-ms-{Size}", () => _measured.Value.Clear.Percentile(0.5)),
        new($"floor-quad-ms-{Size}", Quad),
        .. LevelFigures("last", () => _measured.Value.Last),
        .. LevelFigures("stress", () => _measured.Value.Stress),
    ];

    private double Quad() => _measured.Value.Quad.Percentile(0.5);

    private IEnumerable<QuickFigure> LevelFigures(string level, Func<GameFrameRun> run) =>
    [
        new($"game-frame-ms-match-{level}-{Size}", () => run().Match.Percentile(0.5)),
        new($"game-frame-ms-match-{level}-p95-{Size}", () => run().Match.Percentile(0.95)),
        new($"game-frame-ms-fight-{level}-{Size}", () => run().Fight.Percentile(0.5)),
        new($"game-frame-ms-fight-{level}-p95-{Size}", () => run().Fight.Percentile(0.95)),
        new($"game-frame-ratio-to-quad-match-{level}-{Size}", () => run().Match.Percentile(0.5) / Quad()),
        new($"game-frame-ratio-to-quad-fight-{level}-{Size}", () => run().Fight.Percentile(0.5) / Quad()),
        new($"game-frame-main-thread-ms-{level}-{Size}", () => run().MainThreadPerFrame),
    ];

    private static (FrameTimings, FrameTimings, GameFrameRun, GameFrameRun) Measure(int width, int height)
    {
        var (clear, quad) = FloorFrames.Measure(width, height, FloorFrameCount);
        var size = new WindowSize(width, height);
        var last = GameFrameFigure.Run(FramesPerPhase, shotFolder: null, LastAuthoredLevel(), size);
        using var assets = new TempDirectory("caldrake-bench-stress");
        var stressIndex = StressLevel.Write(GameFrameFigure.AssetsFolder, assets.Path);
        var stress = GameFrameFigure.Run(FramesPerPhase, shotFolder: null, stressIndex, size, assets.Path);
        return (clear, quad, last, stress);
    }

    private static int LastAuthoredLevel()
    {
        var templates = new GameTemplates();
        return LevelAssetsLoader.Load(GameFrameFigure.AssetsFolder, templates.ViewNames, templates.BackgroundNames).LevelFiles.Count - 1;
    }
}
