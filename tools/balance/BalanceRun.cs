using System.Collections.Concurrent;
using System.Globalization;
using Caldrake.Art;
using Caldrake.Bot;
using Caldrake.Level.Assets;
using Ormund.Engine.Hosting;
using Spectre.Console;

namespace Caldrake.Balance;

/// <summary>
/// Measures the difficulty curve: for every player model and every seed, the bot plays a fixed number of long runs
/// through the levels, every level once a run, each attempt in a fresh scene started at that level with only the money
/// and the win streak carried from the level before, whatever its outcome; so every level gets a win rate of its own
/// per model, measured the same way, and the shop meets the coins a player would hold there. Writes balance.csv (one row per level, the
/// models side by side), fights.csv (top-tier difference × outcome) and balance.png (win rate per level and model,
/// and duration) to the output folder, shows a progress bar on a terminal, and prints the table, the fight table and
/// the rules' table to standard output. The exit code is 1 when a rule is missed, naming it on standard error.
/// </summary>
public static class BalanceRun
{
    /// <summary>Name of the table written to the output folder.</summary>
    public const string CsvName = "balance.csv";

    /// <summary>Name of the chart written to the output folder.</summary>
    public const string ChartName = "balance.png";

    /// <summary>Name of the fight table written to the output folder.</summary>
    public const string FightsName = "fights.csv";

    /// <summary>Exit code of a finished run whose figures miss a rule of the curve.</summary>
    public const int RuleMissed = 1;

    /// <summary>Runs <paramref name="options"/>; returns the exit code.</summary>
    public static int Run(BalanceOptions options, TextWriter output, TextWriter error, bool showProgress)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (TryLoadAssets(options.AssetsDir, error) is not { } assets)
        {
            return BalanceExitCodes.BadAssets;
        }

        var levelCount = Math.Min(options.Levels ?? assets.LevelFiles.Count, assets.LevelFiles.Count);
        var runs = Runs(options);
        var results = new ConcurrentBag<(int Run, string Player, BalanceAttempt Attempt)>();
        var failures = new ConcurrentQueue<string>();
        var errors = 0;
        RunContext.Install();
        void OnSubscriberError(Exception e)
        {
            Interlocked.Increment(ref errors);
            failures.Enqueue($"unhandled error in a subscriber: {e}");
        }

        WithProgress(error, showProgress, runs.Count * levelCount, advance => Parallel.ForEach(
            Enumerable.Range(0, runs.Count),
            new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, options.Jobs) },
            () => new GameTemplates(),
            (run, _, templates) =>
            {
                var (player, seed, attempt) = runs[run];
                try
                {
                    foreach (var played in PlayRun(assets, templates, levelCount, seed, attempt, player, OnSubscriberError,
                        options.RelaxedMemory, advance))
                    {
                        results.Add((run, player, played));
                    }
                }
                catch (InvalidOperationException stall)
                {
                    failures.Enqueue(stall.Message);
                }

                return templates;
            },
            _ => { }));

        var models = Aggregate(options, assets, levelCount, results);
        var fights = new FightTable([.. models.SelectMany(m => m.Fights)]);
        Directory.CreateDirectory(options.OutDir);
        File.WriteAllText(Path.Combine(options.OutDir, CsvName), BalanceCsv.Format(models));
        File.WriteAllText(Path.Combine(options.OutDir, FightsName), fights.Csv());
        BalanceChart.Save(models, Path.Combine(options.OutDir, ChartName));
        var rules = CurveCheck.Check(models);
        WriteSummary(output, models, fights, rules, options.OutDir);
        foreach (var failure in failures.Take(10))
        {
            error.WriteLine($"caldrake-balance: {failure}");
        }

        if (!failures.IsEmpty || errors != 0)
        {
            return BalanceExitCodes.GameFailure;
        }

        foreach (var missed in rules.Where(r => !r.Holds))
        {
            error.WriteLine($"caldrake-balance: rule missed: {missed.Text}");
        }

        return rules.All(r => r.Holds) ? BalanceExitCodes.Success : RuleMissed;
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

    // Seed-major, then attempt, then model: the models fill up evenly while the run goes on.
    private static List<(string Player, int Seed, int Attempt)> Runs(BalanceOptions options)
    {
        var runs = new List<(string, int, int)>();
        foreach (var seed in options.Seeds)
        {
            for (var attempt = 0; attempt < options.AttemptsPerLevel; attempt++)
            {
                foreach (var player in options.Players)
                {
                    runs.Add((player, seed, attempt));
                }
            }
        }

        return runs;
    }

    /// <summary>
    /// One long run of <paramref name="player"/> through the first <paramref name="levelCount"/> levels: every level once,
    /// each attempt in a fresh game started at that level, carrying on only what a player carries from one level to the
    /// next, the money and the win streak, so that an attempt starts with the coins the bot holds at that point under
    /// its own rules for spending. A new player starts with nothing.
    /// </summary>
    internal static IEnumerable<BalanceAttempt> PlayRun(LevelAssets assets, GameTemplates templates, int levelCount,
        int seed, int attempt, string player, Action<Exception> onSubscriberError, bool relaxedMemory = false,
        Action? advance = null)
    {
        var skill = PlayerModels.Get(player);
        var money = 0;
        var streak = 0;
        for (var level = 0; level < levelCount; level++)
        {
            var played = AttemptPlayer.Play(assets, templates, level, seed, AttemptSeed(seed, level, attempt), money,
                streak, skill, onSubscriberError, relaxedMemory);
            money = played.CoinsAfter;
            streak = played.WinStreakAfter;
            advance?.Invoke();
            yield return played;
        }
    }

    // A seed of its own for every attempt, fixed by the run's seed, the level and the attempt's number.
    private static int AttemptSeed(int seed, int level, int attempt) =>
        unchecked((seed * 1_000_003) + (level * 10_007) + attempt + 1) & int.MaxValue;

    private static List<ModelBalance> Aggregate(BalanceOptions options, LevelAssets assets, int levelCount,
        IEnumerable<(int Run, string Player, BalanceAttempt Attempt)> results)
    {
        var models = options.Players.Select(p => new ModelBalance(p, [.. Enumerable.Range(0, levelCount)
            .Select(i => new LevelBalance(i, assets.LevelFiles[i], options.Seeds))])).ToList();
        foreach (var (_, player, attempt) in results.OrderBy(r => r.Run).ThenBy(r => r.Attempt.LevelIndex))
        {
            models.Single(m => m.Player == player).Levels[attempt.LevelIndex].Add(attempt);
        }

        return models;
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

    private static void WriteSummary(TextWriter output, IReadOnlyList<ModelBalance> models, FightTable fights,
        IReadOnlyList<CurveRule> rules, string outDir)
    {
        var header = new System.Text.StringBuilder($"{"level",5}");
        foreach (var model in models)
        {
            header.Append(CultureInfo.InvariantCulture, $"  {model.Player + " win %",13}  {"mean s",7}  {"fight s",7}  {"hits",5}  {"coins",6}");
        }

        output.WriteLine(header);
        for (var i = 0; i < (models.Count == 0 ? 0 : models[0].Levels.Count); i++)
        {
            var line = new System.Text.StringBuilder(string.Create(CultureInfo.InvariantCulture, $"{i + 1,5}"));
            foreach (var model in models)
            {
                var level = model.Levels[i];
                line.Append(CultureInfo.InvariantCulture,
                    $"  {level.WinRate * 100,13:F1}  {level.MeanSeconds,7:F1}  {level.MedianVisibleFightSeconds,7:F1}  {level.MedianVisibleBlows,5:F1}  {level.MeanCoinsEarned,6:F0}");
            }

            output.WriteLine(line);
        }

        output.WriteLine();
        foreach (var line in fights.Lines())
        {
            output.WriteLine(line);
        }

        output.WriteLine();
        foreach (var rule in rules)
        {
            output.WriteLine(rule.ToString());
        }

        output.WriteLine($"wrote {Path.Combine(outDir, CsvName)}, {Path.Combine(outDir, FightsName)} and {Path.Combine(outDir, ChartName)}");
    }
}
