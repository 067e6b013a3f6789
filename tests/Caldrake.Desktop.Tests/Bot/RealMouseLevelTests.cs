using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;
using Caldrake.Scenes;

namespace Caldrake.Desktop.Tests.Bot;

[Collection(DisplayCollection.Name)]
public sealed class RealMouseLevelTests(DisplayFixture display)
{
    // Quick clicks come as a press and a release with no pause between them, as a touchpad tap does: the window library
    // never sees the button down, so they test the path below it.
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_played_with_real_mouse_clicks_fights_shows_its_result_and_goes_on_to_the_next_level(bool quickClicks)
    {
        display.RequireDisplay();
        Skip.If(display.Xdotool is null, "xdotool is not installed");
        using var temp = new TempDirectory();
        var shots = Executables.Find("import") is null ? null : Directory.CreateDirectory(temp.File("shots")).FullName;
        // A frame budget only as a guard: the bot closes the window once the next level waits on its start screen.
        var options = new LaunchOptions { DataDir = temp.File("data"), Seed = 3, Frames = 60 * 240 };
        var errors = new StringWriter();
        var launch = GameLaunch.TryPrepare(options, errors, out _) ?? throw new InvalidOperationException(errors.ToString());
        GameScene? game = null;
        RealMouseBot? bot = null;
        var host = new DesktopHost(options, scene =>
        {
            game = launch.Populate(scene);
            bot = new Ormund.Engine.Scenes.GameObject(scene, "RealMouseBot").AddComponent<RealMouseBot>();
            bot.Configure(game, display.Xdotool!, shots, seed: 3, quickClicks);
            return game;
        }, errors);

        var exitCode = host.Run();
        bot!.WaitForGrabs();
        CopyShotsForALook(bot.Shots);

        Assert.True(exitCode == 0, errors.ToString());
        Assert.True(bot.SawFight && bot.SawResult && bot.ReachedNextLevel,
            $"fight {bot.SawFight}, result {bot.SawResult}, next level {bot.ReachedNextLevel}");
        var attempt = Assert.Single(bot.Attempts);
        Assert.Equal(0, attempt.LevelIndex);
        Assert.True(bot.Pointer!.Taps >= 5, $"{bot.Pointer.Taps} real clicks");
        var stored = new Ormund.Engine.Storage.FilePreferenceStore(temp.File("data"));
        Assert.Equal(attempt.Won ? 1 : 0, stored.GetInt("LEVELINDEX"));
        Assert.Equal(attempt.Money, stored.GetInt("MONEY"));
        Assert.Equal(1, stored.GetInt("ADS_CONSENT"));
        Assert.All(bot.Shots, shot => Assert.True(PngImage.Load(shot).DistinctColours() > 100, $"{shot} looks blank"));
    }

    // Set CALDRAKE_TEST_SHOTS to a folder to keep the screenshots.
    private static void CopyShotsForALook(IEnumerable<string> shots)
    {
        if (Environment.GetEnvironmentVariable("CALDRAKE_TEST_SHOTS") is not { Length: > 0 } folder)
        {
            return;
        }

        Directory.CreateDirectory(folder);
        foreach (var shot in shots.Where(File.Exists))
        {
            File.Copy(shot, Path.Combine(folder, Path.GetFileName(shot)), overwrite: true);
        }
    }
}
