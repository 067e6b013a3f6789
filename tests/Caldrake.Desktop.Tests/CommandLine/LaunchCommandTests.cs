using Caldrake.Bot;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;

namespace Caldrake.Desktop.Tests.CommandLine;

public sealed class LaunchCommandTests
{
    public static TheoryData<string[], LaunchOptions> ValidCommandLines => new()
    {
        { [], new LaunchOptions() },
        { ["--window", "720x1280"], new LaunchOptions { Window = new WindowSize(720, 1280) } },
        { ["--window", "300X400"], new LaunchOptions { Window = new WindowSize(300, 400) } },
        { ["--screenshot", "out/shot.png"], new LaunchOptions { ScreenshotPath = "out/shot.png", Frames = 1 } },
        { ["--screenshot", "a.PNG", "--frames", "30"], new LaunchOptions { ScreenshotPath = "a.PNG", Frames = 30 } },
        { ["--frames", "5"], new LaunchOptions { Frames = 5 } },
        { ["--level", "3"], new LaunchOptions { LevelIndex = 2 } },
        { ["--seed", "-5", "--data-dir", "/tmp/x"], new LaunchOptions { Seed = -5, DataDir = "/tmp/x" } },
        { ["--fps"], new LaunchOptions { ShowFps = true } },
        { ["--headless", "--bot", "--levels", "4"], new LaunchOptions { Headless = true, Bot = true, Levels = 4 } },
        { ["--headless", "--bot", "--player", "sharp"], new LaunchOptions { Headless = true, Bot = true, Player = PlayerModels.Sharp } },
        { ["--edit", "level.json", "--new"], new LaunchOptions { EditFile = "level.json", NewLevel = true } },
        {
            ["--turns-for-enemy", "--manual-hand-merge", "--merge-with-hand", "--skip-enemy-turn", "--single-card", "--pre-fight-merge"],
            new LaunchOptions
            {
                TurnLoop = new()
                {
                    TurnsForEnemy = true, ManualHandMerge = true, MergeWithHand = true, SkipEnemyTurn = true,
                    SingleCardMergeMode = true, PreFightMerge = true,
                },
            }
        },
    };

    public static TheoryData<string[], string> InvalidCommandLines => new()
    {
        { ["--window", "0x5"], "width and height must each be 1 to 8192" },
        { ["--window", "540"], "is not a size like 540x960" },
        { ["--window", "5x-3"], "is not a size like 540x960" },
        { ["--window", "99999x10"], "width and height must each be 1 to 8192" },
        { ["--frames", "-1"], "caldrake: --frames: '-1' must be at least 1" },
        { ["--frames", "0"], "caldrake: --frames: '0' must be at least 1" },
        { ["--frames", "many"], "caldrake: --frames: 'many' is not a whole number" },
        { ["--level", "0"], "caldrake: --level: '0' must be at least 1" },
        { ["--level", "1e3"], "caldrake: --level: '1e3' is not a whole number" },
        { ["--levels", "0", "--headless", "--bot"], "caldrake: --levels: '0' must be at least 1" },
        { ["--seed", "abc"], "caldrake: --seed: 'abc' is not a whole number" },
        { ["--seed", "99999999999"], "caldrake: --seed: '99999999999' is not a whole number from -2147483648 to 2147483647" },
        { ["--seed", "1\n2"], "caldrake: --seed: '1\\n2' is not a whole number" },
        { ["--screenshot", "shot.jpg"], "must end in .png" },
        { ["--assets", "/no/such/folder/anywhere"], "--assets: no folder" },
        { ["--headless"], "--headless needs --bot" },
        { ["--bot"], "--bot runs only with --headless" },
        { ["--levels", "3"], "it needs --headless --bot" },
        { ["--player", "sharp"], "caldrake: --player chooses how the bot plays: it needs --headless --bot" },
        { ["--headless", "--bot", "--player", "expert"], "caldrake: --player: no player model \"expert\"; known: novice, casual, sharp" },
        { ["--language", "fr"], "caldrake: --language: no language \"fr\"; known: en, de, es, ru, qps" },
        { ["--new"], "--new needs --edit FILE" },
        { ["--headless", "--bot", "--screenshot", "x.png"], "cannot be combined with --headless" },
        { ["--edit", "l.json", "--screenshot", "x.png"], "--edit cannot be combined" },
        { ["--seed"], "--seed" },
        { ["--headless", "--bot", "--window", "300x400"], "caldrake: --window needs a window: it cannot be combined with --headless" },
        { ["--headless", "--bot", "--frames", "30"], "caldrake: --frames needs a window" },
        { ["--headless", "--bot", "--fps"], "caldrake: --fps needs a window" },
        { ["--no-such-option"], "--no-such-option" },
    };

    [Theory]
    [MemberData(nameof(ValidCommandLines))]
    public void Valid_command_lines_become_launch_options(string[] args, LaunchOptions expected)
    {
        var command = new LaunchCommand(_ => 0);

        Assert.True(command.TryParse(args, out var options, out var error), error);
        Assert.Equal(expected, options);
    }

    [Theory]
    [MemberData(nameof(InvalidCommandLines))]
    public void Invalid_command_lines_give_one_line_and_exit_code_1(string[] args, string expectedFragment)
    {
        var launched = false;
        var output = new StringWriter();
        var error = new StringWriter();

        var exitCode = new LaunchCommand(_ => { launched = true; return 0; }).Run(args, output, error);

        Assert.Equal(1, exitCode);
        Assert.False(launched);
        Assert.Empty(output.ToString());
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("caldrake: ", line);
        Assert.Contains(expectedFragment, line);
        Assert.EndsWith("; try `caldrake --help`", line);
    }

    [Fact]
    public void Help_lists_every_option_and_launches_nothing()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var exitCode = Program.Run(["--help"], output, error);

        Assert.Equal(0, exitCode);
        Assert.Empty(error.ToString());
        string[] options =
        [
            "--data-dir <DIR>", "--seed <N>", "--window <WxH>", "--screenshot <PATH>", "--frames <N>", "--assets <DIR>",
            "--fps", "--level <N>", "--headless", "--bot", "--levels <N>", "--edit <FILE>", "--new", "--turns-for-enemy",
            "--manual-hand-merge", "--merge-with-hand", "--skip-enemy-turn", "--single-card", "--pre-fight-merge",
        ];
        Assert.All(options, option => Assert.Contains(option, output.ToString()));
        string[] notes =
        [
            "Escape", "F11 or Alt+Enter", "Space goes on, B skips to the fight", "Exit codes:", $"  {ExitCodes.NoDisplay}   no display",
            "Files:", "~/.local/state/caldrake/logs", "Environment:", "CALDRAKE_DATA_DIR", "XDG_STATE_HOME", "LP_NUM_THREADS",
        ];
        Assert.All(notes, note => Assert.Contains(note, output.ToString()));
    }

    [Fact]
    public void Version_prints_the_release_number_the_build_set_and_names_the_licence()
    {
        var output = new StringWriter();

        Assert.Equal(0, Program.Run(["--version"], output, TextWriter.Null));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("MIT License", lines[1]);
        var version = lines[0];
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.NotEqual("1.0.0", version);
        Assert.Equal(typeof(Program).Assembly.GetName().Version!.ToString(3), version);
    }

    [Fact]
    public void Headless_bot_plays_the_asked_number_of_levels_with_the_given_seed_and_data_folder()
    {
        var data = Path.Combine(Path.GetTempPath(), "caldrake-bot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            var error = new StringWriter();

            var exitCode = Program.Run(["--headless", "--bot", "--levels", "1", "--seed", "7", "--data-dir", data], output, error);

            Assert.True(exitCode == 0, error.ToString());
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal("seed 7", lines[0]);
            Assert.StartsWith("played 1 ", lines[^1]);
            Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
