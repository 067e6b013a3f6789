using Caldrake.Art;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;
using Caldrake.Level.Assets;

namespace Caldrake.Bench.Desktop;

/// <summary>
/// The last authored level's match and fight frames at one window size, with that size's floors measured in the same
/// run just before (see <see cref="FloorFrames"/>): each frame figure also as a ratio to the full-screen quad, which
/// holds still when the whole machine is busier or quieter. Run once per thread setting (<c>LP_NUM_THREADS=1</c> for
/// one rasterising thread).
/// </summary>
internal sealed class ScreenFrameFigure(int width, int height)
{
    private const int FloorFrameCount = 120;
    private const int FramesPerPhase = 300;

    private readonly Lazy<(FrameTimings Clear, FrameTimings Quad, GameFrameRun Game)> _measured =
        new(() => Measure(width, height));

    /// <summary>The figures' name suffix: the window size.</summary>
    public string Size => $"{width}x{height}";

    public double ClearMedian() => _measured.Value.Clear.Percentile(0.5);

    public double QuadMedian() => _measured.Value.Quad.Percentile(0.5);

    public double MatchMedian() => _measured.Value.Game.Match.Percentile(0.5);

    public double MatchP95() => _measured.Value.Game.Match.Percentile(0.95);

    public double FightMedian() => _measured.Value.Game.Fight.Percentile(0.5);

    public double FightP95() => _measured.Value.Game.Fight.Percentile(0.95);

    public double MatchRatioToQuad() => MatchMedian() / QuadMedian();

    public double FightRatioToQuad() => FightMedian() / QuadMedian();

    /// <summary>The figures of this size, named for the quick run.</summary>
    public IEnumerable<QuickFigure> Figures() =>
    [
        new($"floor-clear-ms-{Size}", ClearMedian),
        new($"floor-quad-ms-{Size}", QuadMedian),
        new($"game-frame-ms-match-last-{Size}", MatchMedian),
        new($"game-frame-ms-match-last-p95-{Size}", MatchP95),
        new($"game-frame-ms-fight-last-{Size}", FightMedian),
        new($"game-frame-ms-fight-last-p95-{Size}", FightP95),
        new($"game-frame-ratio-to-quad-match-last-{Size}", MatchRatioToQuad),
        new($"game-frame-ratio-to-quad-fight-last-{Size}", FightRatioToQuad),
    ];

    private static (FrameTimings, FrameTimings, GameFrameRun) Measure(int width, int height)
    {
        var (clear, quad) = FloorFrames.Measure(width, height, FloorFrameCount);
        var game = GameFrameFigure.Run(FramesPerPhase, shotFolder: null, LastAuthoredLevel(), new WindowSize(width, height));
        return (clear, quad, game);
    }

    private static int LastAuthoredLevel()
    {
        var templates = new GameTemplates();
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        return LevelAssetsLoader.Load(assets, templates.ViewNames, templates.BackgroundNames).LevelFiles.Count - 1;
    }
}
