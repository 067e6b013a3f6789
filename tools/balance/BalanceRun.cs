using System.Collections.Concurrent;
using System.Globalization;
using Ormund.Engine;
using Spectre.Console;

namespace Caldrake.Balance;

/// <summary>
/// Measures the difficulty curve: for every seed, every level is played a fixed number of times by the bot, each
/// attempt in a fresh scene started at that level, whatever the attempts before it did; so every level gets a win
/// rate of its own, measured the same way. Writes balance.csv (one row per level) and balance.png (win rate and
/// duration per level) to the output folder, shows a progress bar on a terminal, and prints the table and the curve
/// check to standard output.
/// </summary>
public static class BalanceRun
{
    /// <summary>Name of the table written to the output folder.</summary>
    public const string CsvName = "balance.csv";

    /// <summary>Name of the chart written to the output folder.</summary>
    public const string ChartName = "balance.png";

    /// <summary>Runs <paramref name="options"/>; returns the exit code.</summary>
    public static int Run(BalanceOptions options, TextWriter output, TextWriter error, bool showProgress) =>
        Run(options, output, error, showProgress, installHandlers: true);

    /// <summary>As <see cref="Run(BalanceOptions, TextWriter, TextWriter, bool)"/>; without
    /// <paramref name="installHandlers"/> the process-wide error handler is left alone.</summary>
    internal static int Run(BalanceOptions options, TextWriter output, TextWriter error, bool showProgress,
        bool installHandlers)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (TryLoadAssets(options.AssetsDir, error) is not { } assets)
        {
            return BalanceExitCodes.BadAssets;
        }

        var levelCount = Math.Min(options.Levels ?? assets.LevelFiles.Count, assets.LevelFiles.Count);
        var jobs = Jobs(options, levelCount);
        var results = new ConcurrentBag<(int Job, BalanceAttempt Attempt)>();
        var failures = new ConcurrentQueue<string>();
        var errors = 0;
        if (installHandlers)
        {
            EngineErrors.SetHandler(e =>
            {
                Interlocked.Increment(ref errors);
                failures.Enqueue($"unhandled error in a subscriber: {e}");
            });
            EngineErrors.Install();
        }

        WithProgress(error, showProgress, jobs.Count, advance => Parallel.ForEach(
            Enumerable.Range(0, jobs.Count),
            new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, options.Jobs) },
            () => new GameTemplates(),
            (job, _, templates) =>
            {
                var (seed, level, attempt) = jobs[job];
                try
                {
                    results.Add((job, AttemptPlayer.Play(assets, templates, level, seed, AttemptSeed(seed, level, attempt), Purse(level))));
                }
                catch (InvalidOperationException stall)
                {
                    failures.Enqueue(stall.Message);
                }

                advance();
                return templates;
            },
            _ => { }));

        var levels = Aggregate(options, assets, levelCount, results);
        Directory.CreateDirectory(options.OutDir);
        File.WriteAllText(Path.Combine(options.OutDir, CsvName), BalanceCsv.Format(levels));
        BalanceChart.Save(levels, Path.Combine(options.OutDir, ChartName));
        WriteSummary(output, levels, options.OutDir);
        foreach (var failure in failures.Take(10))
        {
            error.WriteLine($"caldrake-balance: {failure}");
        }

        return failures.IsEmpty && errors == 0 ? BalanceExitCodes.Success : BalanceExitCodes.GameFailure;
    }

    private static LevelAssets? TryLoadAssets(string assetsDir, TextWriter error)
    {
        var templates = new GameTemplates();
        try
        {
            return LevelAssetsLoader.Load(assetsDir, templates.ViewNames, templates.BackgroundNames);
        }
        catch (AssetException problem)
        {
            error.WriteLine($"caldrake-balance: {problem.Message}");
            return null;
        }
    }

    // Seed-major, then attempt, then level: the levels fill up evenly while the run goes on.
    private static List<(int Seed, int Level, int Attempt)> Jobs(BalanceOptions options, int levelCount)
    {
        var jobs = new List<(int, int, int)>();
        foreach (var seed in options.Seeds)
        {
            for (var attempt = 0; attempt < options.AttemptsPerLevel; attempt++)
            {
                for (var level = 0; level < levelCount; level++)
                {
                    jobs.Add((seed, level, attempt));
                }
            }
        }

        return jobs;
    }

    /// <summary>
    /// The money an attempt of level <paramref name="levelIndex"/> starts with: what the bot keeps in a long run under
    /// its own rule for spending (it peeks while a peek costs at most its share of the purse, so it settles at about one
    /// peek's worth), and never more than the rewards of the levels before it.
    /// </summary>
    internal static int Purse(int levelIndex) => (int)Math.Min((long)MainStateMachine.LevelReward * levelIndex,
        (long)(PeekButtonUI.Price(levelIndex) / BotSkill.Fair.PeekBudgetShare));

    // A seed of its own for every attempt, fixed by the run's seed, the level and the attempt's number.
    private static int AttemptSeed(int seed, int level, int attempt) =>
        unchecked((seed * 1_000_003) + (level * 10_007) + attempt + 1) & int.MaxValue;

    private static List<LevelBalance> Aggregate(BalanceOptions options, LevelAssets assets, int levelCount,
        IEnumerable<(int Job, BalanceAttempt Attempt)> results)
    {
        var levels = Enumerable.Range(0, levelCount)
            .Select(i => new LevelBalance(i, assets.LevelFiles[i], options.Seeds))
            .ToList();
        foreach (var (_, attempt) in results.OrderBy(r => r.Job))
        {
            levels[attempt.LevelIndex].Add(attempt);
        }

        return levels;
    }

    private static void WithProgress(TextWriter error, bool shown, int total, Action<Action> work)
    {
        if (!shown)
        {
            work(() => { });
            return;
        }

        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(error) });
        console.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(),
                new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask("attempts", maxValue: total);
                work(() => task.Increment(1));
            });
    }

    private static void WriteSummary(TextWriter output, IReadOnlyList<LevelBalance> levels, string outDir)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"level",5}  {"attempts",8}  {"win %",6}  {"mean s",7}  {"p90 s",7}  {"coins",7}"));
        foreach (var level in levels)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level.LevelIndex + 1,5}  {level.Attempts,8}  {level.WinRate * 100,6:F1}  {level.MeanSeconds,7:F1}  {level.P90Seconds,7:F1}  {level.MeanCoinsEarned,7:F1}"));
        }

        foreach (var line in CurveCheck.Report(levels.Select(l => l.WinRate).ToArray()))
        {
            output.WriteLine(line);
        }

        output.WriteLine($"wrote {Path.Combine(outDir, CsvName)} and {Path.Combine(outDir, ChartName)}");
    }
}
