using System.Globalization;
using Caldrake.Art;
using Caldrake.Bot;
using Caldrake.Desktop.Faults;
using Caldrake.Desktop.Hosting;
using Caldrake.Desktop.Logging;
using Caldrake.Desktop.Replay;
using Caldrake.Level.Assets;
using Caldrake.Scenes;
using Caldrake.Sdk;
using Ormund.Engine.Audio;
using Ormund.Engine.Hosting;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Desktop.Headless;

/// <summary>
/// Plays level attempts with no window as fast as the machine allows: the game's own scene, stepped 60 times per game
/// second by the frame loop with a fixed clock, played by the bot through a scripted mouse. Standard output gets one line per attempt,
/// a table per level and a last line with the totals, all the same for the same seed; standard error gets the
/// progress (on a terminal only) and the scene-object and memory figures of the first level start and of the end.
/// </summary>
public static class HeadlessBotRun
{
    /// <summary>Exit code of a finished run.</summary>
    public const int Success = 0;

    /// <summary>Exit code when the assets cannot be read.</summary>
    public const int BadAssets = 3;

    /// <summary>Exit code when an attempt stalls or the game raises an error.</summary>
    public const int GameFailure = 4;

    private const int StepsPerSecond = 60;
    private const int StallSeconds = 30 * 60;

    /// <summary>Runs <paramref name="options"/>; returns the exit code.</summary>
    /// <param name="options">What to play.</param>
    /// <param name="output">Standard output.</param>
    /// <param name="error">Standard error.</param>
    /// <param name="showProgress">Redraw a progress line on <paramref name="error"/> (a terminal).</param>
    public static int Run(HeadlessBotOptions options, TextWriter output, TextWriter error, bool showProgress)
    {
        ArgumentNullException.ThrowIfNull(options);
        var seed = options.Seed ?? Environment.TickCount & int.MaxValue;
        // What is said before the log opens is held and written when it does.
        var held = new HeldLines(error);
        var chosen = ChosenDataDir(options.DataDir);
        var scratch = chosen is null ? CreateScratchFolder(held) : null;
        var dataDir = chosen ?? scratch!;
        var faulted = false;
        try
        {
            var templates = new GameTemplates();
            if (AssetLoading.TryLoad(options.AssetsDir, templates, held) is not { } assets)
            {
                return BadAssets;
            }

            return Play(options, seed, dataDir, assets, templates, output, held, showProgress, ref faulted);
        }
        finally
        {
            // After an error the scratch folder holds the log with the trace; it stays for whoever looks into it.
            if (scratch is not null && !faulted)
            {
                TryDelete(scratch);
            }
        }
    }

    private static int Play(HeadlessBotOptions options, int seed, string dataDir, LevelAssets assets,
        GameTemplates templates, TextWriter output, HeldLines held, bool showProgress, ref bool faulted)
    {
        if (DataFolder.Open(dataDir, !string.IsNullOrEmpty(options.DataDir), held, savesProgress: options.Scene.StartLevelIndex is null,
                out var openCode) is not { } preferences)
        {
            return openCode;
        }

        output.WriteLine(FormattableString.Invariant($"seed {seed}"));
        using var log = DataFolder.OpenLog(dataDir, preferences, held.Console);
        log.Started(options.Args, dataDir, held);
        var code = Play(options, seed, dataDir, assets, templates, output, preferences, log, showProgress, ref faulted);
        log.Ended(code);
        return code;
    }

    private static int Play(HeadlessBotOptions options, int seed, string dataDir, LevelAssets assets,
        GameTemplates templates, TextWriter output, IPreferenceStore preferences, GameLog log, bool showProgress,
        ref bool faulted)
    {
        var scene = new Scene(seed);
        var input = new ScriptedInput();
        scene.InputDevice = input;
        using var mixer = AudioMixer.Attach(scene, new NullAudioDevice());
        var guard = new SceneGuard(new FaultReporter(log.Error, log));
        GameScene? game = null;
        var outside = SdkContext.ForThisProcess(scene, DataFolder.RecordsFolder(dataDir, preferences), preferences);
        var recording = options.RecordFile is { } path
            ? RunRecording.Prepare(path, options.Args, options.AssetsDir, options.Scene, outside, preferences)
            : null;
        guard.Run(scene, () =>
        {
            game = GameScene.Build(outside, assets.Levels, options.Scene, templates);
            options.AfterBuild?.Invoke(game);
        });
        try
        {
            faulted = game is null || guard.Fault is not null;
            if (faulted)
            {
                return GameFailure;
            }

            recording?.Start(game!);
            var code = PlayLevels(options.Levels, seed, options.Player, game!, input, assets, guard, recording, output, log,
                showProgress, ref faulted);
            return SaveReplay(recording, code, log);
        }
        finally
        {
            game?.Dispose();
        }
    }

    // A finished run's replay is written whole; one that failed is written so far, cut at the failure.
    private static int SaveReplay(RunRecording? recording, int code, GameLog log)
    {
        var error = log.Error;
        if (recording is null)
        {
            return code;
        }

        var path = recording.Path!;
        var problem = code == Success ? recording.Save(error) : recording.SaveSoFar(path, $"the run failed (exit code {code})");
        if (problem is not null)
        {
            error.WriteLine(problem);
            return code == Success ? GameFailure : code;
        }

        if (code != Success)
        {
            log.Info.WriteLine($"caldrake: the replay of the run so far is in {path}");
        }

        return code;
    }

    private static int PlayLevels(int levels, int seed, BotSkill player, GameScene game, ScriptedInput input, LevelAssets assets,
        SceneGuard guard, RunRecording? recording, TextWriter output, GameLog log, bool showProgress, ref bool faulted)
    {
        var error = log.Error;
        using var stop = new StopSignals();
        var scene = game.Scene;
        var bot = new BotPlayer(game, input, seed, player);
        var host = new HeadlessHost(scene, StepsPerSecond, guard.Guard(scene, new BotStep(bot, new SceneStep(scene))));
        var tracker = new LevelAttemptTracker(game);
        var summary = new LevelSummary(assets.LevelFiles);
        // The progress line redraws itself on a terminal; only its last state would mean anything in the log.
        var progress = new ProgressLine(log.Console, showProgress, levels);
        ResourceSample? atFirstStart = null;
        // The first start of each level, to tell growth from a bigger level when the run ends on another one.
        var firstStartOf = new ResourceSample?[assets.LevelFiles.Count];
        var framesSinceAttempt = 0;
        // A game that resumed on a saved consent is already on its start screen: that attempt counts too.
        tracker.Update();
        while (summary.Played < levels && stop.Signal is null)
        {
            if (!host.Tick())
            {
                progress.Clear();
                faulted = true;
                return GameFailure;
            }

            recording?.AfterTick();

            var attempt = tracker.Update();
            if (tracker.AttemptStarted && firstStartOf[LevelOf(game, firstStartOf.Length)] is null)
            {
                firstStartOf[LevelOf(game, firstStartOf.Length)] = ResourceSample.Take(scene);
                atFirstStart ??= firstStartOf[LevelOf(game, firstStartOf.Length)];
            }

            if (attempt is { } done)
            {
                summary.Add(done);
                output.WriteLine(Line(done));
                framesSinceAttempt = 0;
            }
            else if (++framesSinceAttempt > StallSeconds * StepsPerSecond)
            {
                progress.Clear();
                error.WriteLine($"caldrake: attempt {summary.Played + 1} made no progress for {StallSeconds} game seconds " +
                    $"(flow {game.Flow.CurrentState}, match {game.Game.CurrentState?.ToString() ?? "idle"})");
                return GameFailure;
            }

            progress.Update(summary, scene.Time.TimeAsDouble);
        }

        progress.Clear();
        summary.WriteTable(output);
        output.WriteLine(FormattableString.Invariant(
            $"played {summary.Played} won {summary.Won} lost {summary.Lost} money {game.Storage.Money.Value}"));
        log.Info.WriteLine($"at the first level start: {atFirstStart}");
        log.Info.WriteLine($"at the end: {ResourceSample.Take(scene)}");
        var endLevel = LevelOf(game, firstStartOf.Length);
        log.Info.WriteLine($"{assets.LevelFiles[endLevel]}, where the run ends, at its first start: {firstStartOf[endLevel]}");
        if (stop.Signal is { } signal)
        {
            error.WriteLine($"caldrake: stopped by {signal} after {summary.Played} of {levels} attempts; the progress is saved");
            return stop.ExitCode;
        }

        return Success;
    }

    private static int LevelOf(GameScene game, int levelCount) => game.Storage.LevelIndex.Value % levelCount;

    internal static string Line(LevelAttempt attempt) => string.Create(CultureInfo.InvariantCulture,
        $"level {attempt.LevelIndex + 1} {(attempt.Won ? "won" : "lost")} money {attempt.Money} seconds {attempt.Seconds:F1}");

    // The command line's folder, else the one the environment names; never the player's usual folder.
    private static string? ChosenDataDir(string? commandLine)
    {
        if (!string.IsNullOrEmpty(commandLine))
        {
            return commandLine;
        }

        var overridden = Environment.GetEnvironmentVariable(DataDirectory.OverrideVariable(GameLaunch.ApplicationName));
        return string.IsNullOrEmpty(overridden) ? null : overridden;
    }

    // Without a data folder of its own the bot must not play over the player's saved progress.
    private static string CreateScratchFolder(TextWriter error)
    {
        var path = Path.Combine(Path.GetTempPath(), "caldrake-bot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        error.WriteLine($"caldrake: no --data-dir (or CALDRAKE_DATA_DIR) given; playing in the scratch folder {path}, removed afterwards");
        return path;
    }

    private static void TryDelete(string path)
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open; the system clears its temp folder.
        }
    }
}
