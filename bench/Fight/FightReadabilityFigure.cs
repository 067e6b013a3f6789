using Caldrake.Art;
using Caldrake.Bot;
using Caldrake.Level.Assets;

namespace Caldrake.Bench.Fight;

/// <summary>
/// How well the shipped levels' fights can be followed: every level played once per seed by the bot in the game's own
/// headless scene at 540 × 960, and over all their fight frames the percentage in which two living monsters stand
/// inside each other by more than a quarter of their radii, and the percentage in which two health bars intersect on
/// the screen.
/// </summary>
public static class FightReadabilityFigure
{
    private static readonly int[] Seeds = [1, 2, 3];
    private static readonly Lazy<(double Overlap, double Bars)> Figures = new(MeasureAll);

    public static double OverlapPercent() => Figures.Value.Overlap;

    public static double BarPercent() => Figures.Value.Bars;

    private static (double, double) MeasureAll()
    {
        var templates = new GameTemplates();
        var levels = LevelAssetsLoader.Load(Path.Combine(AppContext.BaseDirectory, "assets"), templates.ViewNames,
            templates.BackgroundNames).Levels;
        long frames = 0, overlap = 0, bars = 0;
        foreach (var seed in Seeds)
        {
            for (var level = 0; level < levels.Count; level++)
            {
                var readability = FightReadability.PlayOnce(levels, templates, level, seed);
                frames += readability.Frames;
                overlap += readability.OverlapFrames;
                bars += readability.BarFrames;
            }
        }

        return frames == 0 ? (0, 0) : (100.0 * overlap / frames, 100.0 * bars / frames);
    }
}
