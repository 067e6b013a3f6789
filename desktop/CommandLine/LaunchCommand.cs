using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Caldrake.Bot;
using Caldrake.Match;
using Caldrake.Text;
using Ormund.Engine.Core;

namespace Caldrake.Desktop.CommandLine;

/// <summary>
/// The command line: its options, their checks, and the one <see cref="LaunchOptions"/> they become. Every mistake is
/// reported as one line and exit code 1; help goes to standard output with exit code 0.
/// </summary>
public sealed class LaunchCommand
{
    /// <summary>Exit code for a command line that does not parse or check.</summary>
    public const int UsageExitCode = 1;

    /// <summary>What ends the line of a command line that does not parse.</summary>
    public const string HelpHint = "try `caldrake --help`";

    private readonly RootCommand _root = new("Caldrake: match the cards, merge the monsters, win the fight.");
    private readonly Option<string?> _dataDir = Text("--data-dir", "DIR", "folder for saved progress (default: the platform's data folder, or CALDRAKE_DATA_DIR)");
    private readonly Option<int?> _seed = new("--seed") { HelpName = "N", Description = "seed of the random generator, for a repeatable game" };
    private readonly Option<WindowSize> _window = new("--window")
    {
        HelpName = "WxH",
        Description = "window size in pixels",
        DefaultValueFactory = static _ => WindowSize.Default,
        CustomParser = ParseWindow,
    };

    private readonly Option<string?> _screenshot = Text("--screenshot", "PATH", "write the last frame as a PNG and exit (with --frames)");
    private readonly Option<int?> _frames = new("--frames") { HelpName = "N", Description = "draw N frames, then exit (default 1 with --screenshot)" };
    private readonly Option<string?> _assets = Text("--assets", "DIR", "asset folder (default: the assets folder beside the executable)");
    private readonly Option<bool> _fps = new("--fps") { Description = "show the frame time from the start (F3 toggles it)" };
    private readonly Option<bool> _antialias = new("--antialias") { Description = "smooth the edges (4x multisampling; slow on a software renderer)" };
    private readonly Option<int?> _level = new("--level") { HelpName = "N", Description = "play from level N (1 = the first) as a trial: no progress is saved and no analytics are sent" };
    private readonly Option<string?> _language = new("--language")
    {
        HelpName = "CODE",
        Description = $"speak this language for the run: {string.Join(", ", GameLanguages.Codes)} (default: the one picked in the options, else the system's)",
    };

    private readonly Option<bool> _headless = new("--headless") { Description = "run without a window (with --bot)" };
    private readonly Option<bool> _bot = new("--bot") { Description = "the computer plays the player's side (with --headless)" };
    private readonly Option<string?> _player = new("--player")
    {
        HelpName = "NAME",
        Description = $"with --headless --bot: the player the bot plays as: {string.Join(", ", PlayerModels.Names)} (default {PlayerModels.Default}; README: Player models)",
    };

    private readonly Option<int?> _levels = new("--levels") { HelpName = "N", Description = $"level attempts the bot plays (default {LaunchOptions.DefaultBotLevels})" };
    private readonly Option<string?> _edit = Text("--edit", "FILE", "open a level file in the level editor");
    private readonly Option<bool> _new = new("--new") { Description = "with --edit: start the level from an empty field" };
    private readonly Option<bool> _turnsForEnemy = new("--turns-for-enemy") { Description = "the player also plays the opponent's turns" };
    private readonly Option<bool> _manualHandMerge = new("--manual-hand-merge") { Description = "merge the hand's monsters by hand (controls below)" };
    private readonly Option<bool> _mergeWithHand = new("--merge-with-hand") { Description = "a pointing hand follows a manual merge" };
    private readonly Option<bool> _skipEnemyTurn = new("--skip-enemy-turn") { Description = "the opponent never takes a turn" };
    private readonly Option<bool> _singleCard = new("--single-card") { Description = "a turn opens one card, which always counts as solved" };
    private readonly Option<bool> _preFightMerge = new("--pre-fight-merge") { Description = "rearrange and merge by dragging before the fight (controls below)" };
    private readonly Option<string?> _record = Text("--record", "FILE", "write a replay of this run (window or --headless --bot) to FILE");
    private readonly Option<string?> _replay = Text("--replay", "FILE", "play a replay in the window (Space pauses, N steps a frame, 1-4 set 1x/2x/4x/8x); with --headless, check it as fast as it runs");
    private readonly Option<bool> _allowOtherAssets = new("--allow-other-assets") { Description = "with --replay: play even when the asset folder differs from the recorded one" };

    /// <summary>Builds the command; <paramref name="launch"/> runs the parsed options and returns the exit code.</summary>
    public LaunchCommand(Func<LaunchOptions, int> launch)
    {
        Option[] all =
        [
            _dataDir, _seed, _window, _screenshot, _frames, _assets, _fps, _antialias, _level, _language, _headless, _bot, _player,
            _levels, _edit, _new,
            _turnsForEnemy, _manualHandMerge, _mergeWithHand, _skipEnemyTurn, _singleCard, _preFightMerge,
            _record, _replay, _allowOtherAssets,
        ];
        foreach (var option in all)
        {
            _root.Options.Add(option);
        }

        foreach (var version in _root.Options.OfType<VersionOption>())
        {
            version.Action = new PrintVersion();
        }

        foreach (var help in _root.Options.OfType<HelpOption>())
        {
            help.Action = new HelpWithNotes(help.Action);
        }

        _seed.CustomParser = r => ParseWhole(_seed.Name, r);
        AtLeastOne(_frames);
        AtLeastOne(_level);
        AtLeastOne(_levels);
        _player.Validators.Add(static r =>
        {
            var name = r.GetValueOrDefault<string?>() ?? "";
            if (!PlayerModels.TryGet(name, out _))
            {
                r.AddError($"--player: no player model \"{name}\"; known: {string.Join(", ", PlayerModels.Names)}");
            }
        });
        _language.Validators.Add(static r =>
        {
            var code = r.GetValueOrDefault<string?>() ?? "";
            if (GameLanguages.Find(code) is null)
            {
                r.AddError($"--language: no language \"{code}\"; known: {string.Join(", ", GameLanguages.Codes)}");
            }
        });
        _screenshot.Validators.Add(static r => CheckScreenshotPath(r));
        _assets.Validators.Add(static r => CheckFolder(r));
        _record.Validators.Add(static r => CheckRecordPath(r));
        _dataDir.Validators.Add(static r => CheckDataDir(r));
        _root.Validators.Add(CheckCombinations);
        _root.SetAction(result => launch(ToOptions(result)));
    }

    /// <summary>The release number the build set (in Directory.Build.props).</summary>
    public static string Version { get; } = typeof(LaunchCommand).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>What <c>--version</c> says under the release number.</summary>
    public const string LicenceLine = "MIT License; the licence and the third-party notices are LICENSE and THIRD-PARTY-NOTICES beside the program";

    /// <summary>Parses, checks and runs: help or version text, one error line, or the launch itself.</summary>
    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var result = _root.Parse(args);
        if (result.Errors.Count > 0)
        {
            error.WriteLine(ErrorLine(result));
            return UsageExitCode;
        }

        return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    /// <summary>Parses and checks without running; on failure <paramref name="error"/> holds the one line to show.</summary>
    public bool TryParse(IReadOnlyList<string> args, out LaunchOptions? options, out string? error)
    {
        var result = _root.Parse(args);
        if (result.Errors.Count > 0)
        {
            options = null;
            error = ErrorLine(result);
            return false;
        }

        options = ToOptions(result);
        error = null;
        return true;
    }

    // "caldrake: --frames: '0' must be at least 1; try `caldrake --help`": the first problem, and where to read more.
    private static string ErrorLine(ParseResult result) => $"caldrake: {result.Errors[0].Message.TrimEnd('.')}; {HelpHint}";

    private LaunchOptions ToOptions(ParseResult r)
    {
        var screenshot = r.GetValue(_screenshot);
        return new LaunchOptions
        {
            DataDir = r.GetValue(_dataDir),
            Seed = r.GetValue(_seed),
            Window = r.GetValue(_window),
            ScreenshotPath = screenshot,
            Frames = r.GetValue(_frames) ?? (screenshot is null ? null : 1),
            AssetsDir = r.GetValue(_assets) ?? LaunchOptions.DefaultAssetsDir,
            ShowFps = r.GetValue(_fps),
            Antialias = r.GetValue(_antialias),
            LevelIndex = r.GetValue(_level) - 1,
            Language = r.GetValue(_language),
            Headless = r.GetValue(_headless),
            Bot = r.GetValue(_bot),
            Levels = r.GetValue(_levels),
            Player = r.GetValue(_player) ?? PlayerModels.Default,
            EditFile = r.GetValue(_edit),
            NewLevel = r.GetValue(_new),
            TurnLoop = new TurnLoopOptions
            {
                TurnsForEnemy = r.GetValue(_turnsForEnemy),
                ManualHandMerge = r.GetValue(_manualHandMerge),
                MergeWithHand = r.GetValue(_mergeWithHand),
                SkipEnemyTurn = r.GetValue(_skipEnemyTurn),
                SingleCardMergeMode = r.GetValue(_singleCard),
                PreFightMerge = r.GetValue(_preFightMerge),
            },
            RecordFile = r.GetValue(_record),
            ReplayFile = r.GetValue(_replay),
            AllowOtherAssets = r.GetValue(_allowOtherAssets),
        };
    }

    private void CheckCombinations(CommandResult c)
    {
        if (Given(c, _replay))
        {
            CheckReplay(c);
            return;
        }

        string? problem =
            Given(c, _allowOtherAssets) ? "--allow-other-assets belongs to --replay FILE"
            : Given(c, _record) && Given(c, _edit) ? "--record cannot be combined with --edit: the editor is not a run to replay"
            : Given(c, _headless) && !Given(c, _bot) ? "--headless needs --bot: without a window nobody else can play"
            : Given(c, _bot) && !Given(c, _headless) ? "--bot runs only with --headless"
            : Given(c, _levels) && !Given(c, _bot) ? "--levels counts the bot's levels: it needs --headless --bot"
            : Given(c, _player) && !Given(c, _bot) ? "--player chooses how the bot plays: it needs --headless --bot"
            : Given(c, _new) && !Given(c, _edit) ? "--new needs --edit FILE"
            : Given(c, _headless) && Given(c, _screenshot) ? "--screenshot needs a window: it cannot be combined with --headless"
            : Given(c, _headless) && FirstGiven(c, _window, _frames, _fps, _antialias) is { } windowOnly
                ? $"{windowOnly.Name} needs a window: it cannot be combined with --headless"
            : Given(c, _edit) && (Given(c, _headless) || Given(c, _screenshot)) ? "--edit cannot be combined with --headless or --screenshot"
            : null;
        if (problem is not null)
        {
            c.AddError(problem);
        }
    }

    // A replay plays what its file recorded: the switches that would change the run have no place beside it.
    private void CheckReplay(CommandResult c)
    {
        Option[] excluded =
        [
            _record, _dataDir, _seed, _level, _bot, _player, _levels, _edit, _new, _fps, _turnsForEnemy, _manualHandMerge,
            _mergeWithHand, _skipEnemyTurn, _singleCard, _preFightMerge,
        ];
        if (excluded.FirstOrDefault(o => Given(c, o)) is { } other)
        {
            c.AddError($"--replay plays what the file recorded: it cannot be combined with {other.Name}");
        }
        else if (Given(c, _headless) && Given(c, _screenshot))
        {
            c.AddError("--screenshot needs a window: it cannot be combined with --headless");
        }
    }

    private static bool Given(CommandResult c, Option option) => c.GetResult(option) is { Implicit: false };

    private static Option? FirstGiven(CommandResult c, params Option[] options) => options.FirstOrDefault(o => Given(c, o));

    private static Option<string?> Text(string name, string helpName, string description) =>
        new(name) { HelpName = helpName, Description = description };

    private static void AtLeastOne(Option<int?> option) => option.CustomParser = r => ParseCount(option.Name, r);

    private static int? ParseCount(string name, ArgumentResult result)
    {
        if (ParseWhole(name, result) is not { } value)
        {
            return null;
        }

        if (value < 1)
        {
            result.AddError($"{name}: '{value}' must be at least 1");
            return null;
        }

        return value;
    }

    // "--seed: 'abc' is not a whole number": the option, the text as given (made safe to print), and what it must be.
    private static int? ParseWhole(string name, ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        var shown = Ormund.Engine.Core.SafeText.Show(text, 40);
        var fault = long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
            || (text.Length > 0 && text.TrimStart('-', '+').All(char.IsAsciiDigit))
            ? $"is not a whole number from {int.MinValue} to {int.MaxValue}"
            : "is not a whole number";
        result.AddError($"{name}: '{shown}' {fault}");
        return null;
    }

    private static WindowSize ParseWindow(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var size, out var error))
        {
            return size;
        }

        result.AddError($"--window {error}");
        return default;
    }

    private static void CheckScreenshotPath(OptionResult r)
    {
        var path = r.GetValueOrDefault<string?>() ?? "";
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            r.AddError($"--screenshot writes PNG files: \"{SafeText.Show(path, 240)}\" must end in .png");
        }
        else if (OutputFile.Problem(path) is { } problem)
        {
            r.AddError($"--screenshot {problem}");
        }
    }

    // Found out before the play, not after it.
    private static void CheckRecordPath(OptionResult r)
    {
        var path = r.GetValueOrDefault<string?>() ?? "";
        var folder = Path.GetDirectoryName(Path.GetFullPath(path.Length == 0 ? "." : path));
        if (path.Length == 0 || Directory.Exists(path) || !Directory.Exists(folder))
        {
            r.AddError($"--record needs a file in an existing folder, not \"{SafeText.Show(path, 240)}\"");
        }
        else if (OutputFile.Problem(path) is { } problem)
        {
            r.AddError($"--record {problem}");
        }
    }

    private static void CheckDataDir(OptionResult r)
    {
        if ((r.GetValueOrDefault<string?>() ?? "").Length == 0)
        {
            r.AddError("--data-dir needs a folder: an empty name would mean the usual one without saying so");
        }
    }

    private static void CheckFolder(OptionResult r)
    {
        var path = r.GetValueOrDefault<string?>() ?? "";
        if (!Directory.Exists(path))
        {
            r.AddError($"--assets: no folder \"{path}\"");
        }
    }

    // The library's help, then the keys, the switches' controls and the exit codes.
    private sealed class HelpWithNotes(CommandLineAction? help) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            var code = help is SynchronousCommandLineAction inner ? inner.Invoke(parseResult) : 0;
            parseResult.InvocationConfiguration.Output.Write(HelpNotes.Text);
            return code;
        }
    }

    // The library's own version action reads the entry assembly, which is not the game under a test host.
    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(Version);
            parseResult.InvocationConfiguration.Output.WriteLine(LicenceLine);
            return 0;
        }
    }
}
