using System.Diagnostics;
using System.Globalization;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;
using Caldrake.Desktop.Logging;
using Caldrake.Desktop.Tests.Bot;
using Caldrake.Flow;
using Caldrake.Level;
using Caldrake.Scenes;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Desktop.Tests.Faults;

/// <summary>
/// Faults in the window, under the display: a save with a negative level index still plays its first level with real
/// clicks; an error inside the running game shows the error card, whose "Try again" rebuilds the game from the saved
/// progress, and a rebuilt level that fails again at once is offered "Quit".
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowFaultTests(DisplayFixture display)
{
    [SkippableFact]
    public void A_negative_saved_level_index_plays_the_first_level_with_real_clicks()
    {
        display.RequireDisplay();
        Skip.If(display.Xdotool is null, "xdotool is not installed");
        using var temp = new TempDirectory();
        var data = Directory.CreateDirectory(temp.File("data")).FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{ \"LEVELINDEX\": -1 }");
        var options = new LaunchOptions { DataDir = data, Seed = 3, Frames = 60 * 240 };
        var errors = new StringWriter();
        var launch = GameLaunch.TryPrepare(options, errors, out _) ?? throw new InvalidOperationException(errors.ToString());
        GameScene? game = null;
        RealMouseBot? bot = null;
        var host = new DesktopHost(options, scene =>
        {
            game = launch.Populate(scene);
            bot = new GameObject(scene, "RealMouseBot").AddComponent<RealMouseBot>();
            bot.Configure(game, display.Xdotool!, null, seed: 3, quickClicks: false);
            return game;
        }, errors);

        var exitCode = host.Run();
        bot!.WaitForGrabs();

        Assert.True(exitCode == 0, errors.ToString());
        Assert.True(bot.SawFight && bot.SawResult && bot.ReachedNextLevel, errors.ToString());
        Assert.Equal(0, Assert.Single(bot.Attempts).LevelIndex);
        // Besides the save's one line, only a machine without a sound card says so.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.Contains("sound device", StringComparison.Ordinal));
        Assert.StartsWith("caldrake: saved LEVELINDEX is -1, allowed 0 to 2147483647; using 0", line);
        Assert.InRange(new FilePreferenceStore(data).GetInt("LEVELINDEX", -1), 0, 1);
    }

    [SkippableFact]
    public void An_error_in_the_game_shows_the_card_and_try_again_rebuilds_a_playable_level()
    {
        display.RequireDisplay();
        Skip.If(display.Xdotool is null, "xdotool is not installed");
        using var temp = new TempDirectory();
        var shot = temp.File("card.png");
        var builds = new List<GameScene>();
        var (exitCode, errors) = RunWithFaults(temp, builds, throwInBuild: 1, frames: 150, (frame, _) =>
        {
            if (frame == 40)
            {
                Assert.True(DesktopHost.SaveScreenshot(shot, TextWriter.Null));
                Press("Return");
            }

            return false;
        });

        KeepForALook(shot);
        Assert.True(exitCode == ExitCodes.Ok, errors);
        Assert.Equal(2, builds.Count);
        Assert.Equal(MainStateMachine.State.MainMenu, builds[1].Flow.CurrentState);
        Assert.True(builds[1].Scene.Objects.Count(o => o.GetComponent<Cell>() is not null) > 0, "the rebuilt level has its cards");
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries),
            l => l.StartsWith("caldrake:", StringComparison.Ordinal) && !l.Contains("sound device", StringComparison.Ordinal));
        Assert.StartsWith("caldrake: InvalidOperationException in a component update (at Thrower.Update): broken on purpose", line);
        var card = PngImage.Load(shot);
        // The card's paper in the middle, its orange button below the text: not a blank or frozen screen.
        Assert.True(PngImage.Near(card[card.Width / 2, card.Height / 2 - 60], (250, 246, 236), 12), "the card is in the middle");
        Assert.True(card.Count(0, card.Height / 2, card.Width, card.Height, c => PngImage.Near(c, (222, 120, 52), 12)) > 500, "the button shows");
    }

    [SkippableFact]
    public void A_level_that_fails_again_at_once_is_offered_quit_which_ends_the_game()
    {
        display.RequireDisplay();
        Skip.If(display.Xdotool is null, "xdotool is not installed");
        using var temp = new TempDirectory();
        var builds = new List<GameScene>();
        var (exitCode, errors) = RunWithFaults(temp, builds, throwInBuild: int.MaxValue, frames: 400, (frame, _) =>
        {
            if (frame is 40 or 90)
            {
                Press("Return");
            }

            return false;
        });

        Assert.True(exitCode == ExitCodes.GameError, errors);
        Assert.Equal(2, builds.Count);
        Assert.Equal(2, errors.Split('\n').Count(l => l.StartsWith("caldrake: InvalidOperationException", StringComparison.Ordinal)));
    }

    // Runs the game in a window; the builds up to throwInBuild get a component that throws on their tenth frame.
    private static (int ExitCode, string Errors) RunWithFaults(TempDirectory temp, List<GameScene> builds, int throwInBuild,
        int frames, Func<int, Scene?, bool> afterDraw)
    {
        var options = new LaunchOptions { DataDir = temp.File("data"), Seed = 5, Frames = frames };
        var errors = new StringWriter();
        var launch = GameLaunch.TryPrepare(options, errors, out _) ?? throw new InvalidOperationException(errors.ToString());
        using var log = GameLog.Open(temp.File("data"), errors);
        var host = new DesktopHost(options, scene =>
        {
            var game = launch.Populate(scene);
            game.Consent.Answer(personalisedAds: true);
            builds.Add(game);
            if (builds.Count <= throwInBuild)
            {
                new GameObject(scene, "Thrower").AddComponent<Thrower>();
            }

            return game;
        }, log.Error)
        {
            Log = log,
            AfterDraw = frame => afterDraw(frame, null),
        };
        var exitCode = host.Run();
        return (exitCode, errors.ToString());
    }

    private static void Press(string key) =>
        Process.Start(new ProcessStartInfo("xdotool") { ArgumentList = { "key", key } })!.WaitForExit(5000);

    // Set CALDRAKE_TEST_SHOTS to a folder to keep the card's picture.
    private static void KeepForALook(string shot)
    {
        if (Environment.GetEnvironmentVariable("CALDRAKE_TEST_SHOTS") is { Length: > 0 } folder && File.Exists(shot))
        {
            Directory.CreateDirectory(folder);
            File.Copy(shot, Path.Combine(folder, "error-card.png"), overwrite: true);
        }
    }

    private sealed class Thrower : Component
    {
        private int _frames;

        protected override void Update()
        {
            if (++_frames == 10)
            {
                throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"broken on purpose"));
            }
        }
    }
}
