using System.Globalization;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Faults;
using Caldrake.Desktop.Hosting;
using Caldrake.Desktop.Logging;
using Caldrake.Replay;
using Caldrake.Text;
using Ormund.Engine.Scenes;

namespace Caldrake.Desktop.Tests.Replay;

/// <summary>An error in the window's game: the card names the log and the replay of the run up to the error, written
/// beside the log, which plays back to where the run was cut.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ErrorCardReplayTests(DisplayFixture display)
{
    [SkippableFact]
    public void The_error_card_saves_the_replay_so_far_beside_the_log_and_names_it()
    {
        display.RequireDisplay();
        using var temp = new TempDirectory();
        var data = temp.File("data");
        var options = new LaunchOptions { DataDir = data, Seed = 5, Frames = 60 };
        var errors = new StringWriter();
        var launch = GameLaunch.TryPrepare(options, errors, out _) ?? throw new InvalidOperationException(errors.ToString());
        using var log = GameLog.Open(data, errors);
        var logs = Path.GetDirectoryName(log.FilePath)!;
        var host = new DesktopHost(options, scene =>
        {
            var game = launch.PopulateAndRecord(scene);
            new GameObject(scene, "Thrower").AddComponent<Thrower>();
            return game;
        }, log.Error)
        {
            Log = log,
            Frames = new LiveFrames { AfterTick = launch.AfterTick },
            SaveReplaySoFar = fault => launch.SaveReplaySoFar(fault, logs),
            // Set CALDRAKE_TEST_SHOTS to a folder to keep the card's picture.
            AfterDraw = frame => frame == 40 && Environment.GetEnvironmentVariable("CALDRAKE_TEST_SHOTS") is { Length: > 0 } shots
                && !DesktopHost.SaveScreenshot(Path.Combine(shots, "error-card-replay.png"), TextWriter.Null),
        };

        var exitCode = host.Run();

        Assert.True(exitCode == ExitCodes.GameError, errors.ToString());
        var replay = Assert.Single(Directory.GetFiles(logs, "*" + ReplayFormat.Extension));
        Assert.Contains($"the replay of the run up to the error is in {replay}", errors.ToString(), StringComparison.Ordinal);
        Assert.Contains(replay, ErrorCardText.Body(GameLanguages.English, log.FilePath, failedAgain: false, replay));
        var read = ReplayFile.Read(File.ReadAllBytes(replay), replay);
        Assert.Contains("broken on purpose", read.CutReason, StringComparison.Ordinal);
        Assert.Equal(Thrower.FailingFrame - 1, read.Frames.Count);
        var played = CaldrakeProcess.Run(["--replay", replay, "--headless"]);
        Assert.True(played.ExitCode == 0, played.Output + played.Error);
        Assert.Contains($"the recording was cut short after frame {Thrower.FailingFrame - 1}", played.Output, StringComparison.Ordinal);
    }

    private sealed class Thrower : Component
    {
        public const int FailingFrame = 10;
        private int _frames;

        protected override void Update()
        {
            if (++_frames == FailingFrame)
            {
                throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"broken on purpose"));
            }
        }
    }
}
