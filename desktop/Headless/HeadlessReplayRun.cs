using System.Globalization;
using Caldrake.Bot;
using Caldrake.Desktop.Hosting;
using Caldrake.Replay;
using Ormund.Engine.Audio;
using Ormund.Engine.Core;
using Ormund.Engine.Hosting;
using Ormund.Engine.Scenes;

namespace Caldrake.Desktop.Headless;

/// <summary>
/// Checks a replay without a window, as fast as it runs: standard output gets the seed, a line per level attempt and
/// the summary as a headless bot run prints them, then "replay matches" with the final level index and money — or the
/// line naming the first frame and field where it diverged (exit code <see cref="ExitCodes.ReplayDiverged"/>).
/// </summary>
public static class HeadlessReplayRun
{
    /// <summary>Plays <paramref name="launch"/>'s replay; returns the exit code.</summary>
    public static int Run(ReplayLaunch launch, TextWriter output, TextWriter error)
    {
        // Listening from the start: a signal while the scene is built still ends the run as its end would.
        using var stop = new StopSignals();
        ArgumentNullException.ThrowIfNull(launch);
        var errors = 0;
        RunContext.Install();
        var scene = new Scene(launch.Replay.Header.Seed)
        {
            ErrorHandler = e =>
            {
                errors++;
                error.WriteLine($"caldrake: unhandled error in a subscriber: {e}");
            },
        };
        using var mixer = AudioMixer.Attach(scene, new NullAudioDevice());
        if (launch.OtherAssets is { } other)
        {
            error.WriteLine($"caldrake: {other}; playing it anyway");
        }

        using var player = ReplayPlayer.Start(launch.Replay, scene, launch.Assets.Levels, launch.Templates, error);
        var seedLine = new SeedLine(output, launch.Replay.Header.Seed);
        var summary = Play(player, seedLine, output, launch.Assets.LevelFiles, stop);
        if (stop.Signal is { } signal && !player.Finished)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"replay stopped by {signal} after frame {player.Frame} of {player.FrameCount}; it matched up to there"));
            return stop.ExitCode;
        }

        if (player.Divergence is null)
        {
            seedLine.Write();
        }

        return Report(launch, player, summary, errors, output);
    }

    private static LevelSummary Play(ReplayPlayer player, SeedLine seedLine, TextWriter output, IReadOnlyList<string> levelFiles,
        StopSignals stop)
    {
        var tracker = new LevelAttemptTracker(player.Game);
        var summary = new LevelSummary(levelFiles);
        while (stop.Signal is null && player.Step())
        {
            if (tracker.Update() is { } attempt)
            {
                summary.Add(attempt);
                seedLine.Write();
                output.WriteLine(HeadlessBotRun.Line(attempt));
            }
        }

        return summary;
    }

    private static int Report(ReplayLaunch launch, ReplayPlayer player, LevelSummary summary, int errors, TextWriter output)
    {
        var storage = player.Game.Storage;
        if (player.Divergence is { } divergence)
        {
            output.WriteLine(launch.DivergedLine(divergence));
            return ExitCodes.ReplayDiverged;
        }

        if (summary.Played > 0)
        {
            summary.WriteTable(output);
        }

        output.WriteLine(FormattableString.Invariant(
            $"played {summary.Played} won {summary.Won} lost {summary.Lost} money {storage.Money.Value}"));
        if (launch.Replay.CutReason is { } reason)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"the recording was cut short after frame {player.FrameCount}: {SafeText.Show(reason, 300)}"));
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay matches: {player.FrameCount} frames, level index {storage.LevelIndex.Value}, money {storage.Money.Value}"));
        return errors == 0 ? ExitCodes.Ok : ExitCodes.HostFailure;
    }

    // The lines mirror the recorded bot run's, which start with its seed; a replay that diverges before its first level
    // ends says only where.
    private sealed class SeedLine(TextWriter output, int seed)
    {
        private bool _written;

        public void Write()
        {
            if (!_written)
            {
                _written = true;
                output.WriteLine(FormattableString.Invariant($"seed {seed}"));
            }
        }
    }
}
