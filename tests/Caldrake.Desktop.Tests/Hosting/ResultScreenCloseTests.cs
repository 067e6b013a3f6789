using System.Diagnostics;

namespace Caldrake.Desktop.Tests.Hosting;

/// <summary>
/// The game as a player runs it, stopped by a signal while a level's result is on screen: a won level is paid and
/// advanced as the result's button would, a lost one leaves the saved game as it was. The level is one pair, found
/// with real key presses, and a fight decided by the hands it starts with.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ResultScreenCloseTests(DisplayFixture display)
{
    private static readonly TimeSpan ResultTimeout = TimeSpan.FromSeconds(90);

    [SkippableTheory]
    [InlineData("TERM", true)]
    [InlineData("INT", true)]
    [InlineData("TERM", false)]
    public void A_signal_on_the_result_screen_keeps_a_win_and_changes_nothing_after_a_loss(string signal, bool win)
    {
        display.RequireDisplay();
        Skip.If(display.Xdotool is null, "xdotool is not installed");
        using var temp = new TempDirectory();
        var assets = OnePairLevel(temp.File("assets"), win);
        var data = temp.File("data");
        SavedPrefs.Write(data, new Dictionary<string, int> { ["ADS_CONSENT"] = 1 });
        using var game = CaldrakeProcess.Start(["--data-dir", data, "--assets", assets, "--seed", "1", "--window", "540x960"]);
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            FindThePair(game.Id);
            WaitForResult(data, win ? "LevelComplete" : "LevelFailed", game);
            var (money, index) = (SavedPrefs.Int(data, "MONEY"), SavedPrefs.Int(data, "LEVELINDEX"));

            Run("kill", $"-{signal}", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end on the signal");
            Assert.True(game.ExitCode == 0, errors.Result);
            Assert.Equal(win ? (money + 100, index + 1) : (money, index), (SavedPrefs.Int(data, "MONEY"), SavedPrefs.Int(data, "LEVELINDEX")));
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    // A copy of the shipped assets whose only level is two cards of one pair; the hands decide the fight.
    private static string OnePairLevel(string folder, bool win)
    {
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "assets"), folder);
        File.WriteAllText(Path.Combine(folder, "levels.json"), """{ "_levels": ["pair.json"] }""");
        var (player, enemy) = win ? ("[4, 4]", "[0]") : ("[]", "[4, 4]");
        File.WriteAllText(Path.Combine(folder, "levels", "pair.json"), $$"""
            {
              "_preshowDuration": 0, "_isTutor": false, "_fullTutor": false,
              "_cameraPosition": [0, 7.86, -5.88], "_cameraRotation": [62, 0, 0],
              "_levelBackground": "Meadow", "_monsterConfig": "forest",
              "_maxFieldSize": [2, 1], "_randomizeTiles": false, "_cells": [0, 0],
              "_handCapacity": 3, "_handOffset": 2.5, "_playerHand": {{player}}, "_enemyHand": {{enemy}},
              "_handsView": { "_playerOffset": -1, "_enemyOffset": 1 }
            }
            """);
        return folder;
    }

    // A click leaves the start screen; the ring marks a card and Enter turns it, then the other one whichever was
    // marked first (a key towards no card keeps the ring where it is).
    private void FindThePair(int processId)
    {
        var window = Run(display.Xdotool!, "search", "--sync", "--pid", $"{processId}").Trim().Split('\n')[0];
        Run(display.Xdotool!, "sleep", "1", "mousemove", "--window", window, "270", "480", "click", "1", "sleep", "1");
        foreach (var key in (string[])["Right", "Return", "Left", "Return", "Right", "Return"])
        {
            Run(display.Xdotool!, "key", "--window", window, key, "sleep", "0.6");
        }
    }

    // The level's end is recorded as the result screen opens.
    private static void WaitForResult(string data, string levelEvent, Process game)
    {
        var events = Path.Combine(data, "analytics", "design-events.jsonl");
        var clock = Stopwatch.StartNew();
        while (!(File.Exists(events) && File.ReadAllText(events).Contains($"\"{levelEvent}\"", StringComparison.Ordinal)))
        {
            Assert.False(game.HasExited, "the game ended before its result");
            Assert.True(clock.Elapsed < ResultTimeout, $"no {levelEvent} within {ResultTimeout.TotalSeconds} s");
            Thread.Sleep(100);
        }

        Thread.Sleep(500);
    }

    private static string Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // A search that waits for a window of a game that has already ended would wait for good.
        if (!process.WaitForExit(30_000))
        {
            process.Kill();
        }

        Assert.True(process.HasExited && process.ExitCode == 0, $"{program} {string.Join(' ', args)} failed: {error.Result}");
        return output.Result;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
