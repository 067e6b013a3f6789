using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Caldrake.Bot;

namespace Caldrake.Balance;

/// <summary>
/// The balance tool's command line and the <see cref="BalanceOptions"/> it becomes. A mistake is one line and exit
/// code 1; help goes to standard output with exit code 0.
/// </summary>
public sealed class BalanceCommand
{
    private const string Name = "caldrake-balance";

    private readonly RootCommand _root = new("Measures every level's win rate with the bot and writes the balance report.");
    private readonly Option<int?> _levels = new("--levels") { HelpName = "N", Description = "levels of the list to measure, from the first (default: all)" };
    private readonly Option<string> _seeds = new("--seeds")
    {
        HelpName = "N,N,...",
        Description = "the seeds, each playing every level",
        DefaultValueFactory = static _ => BalanceOptions.DefaultSeeds,
        CustomParser = ParseSeeds,
    };

    private readonly Option<string> _players = new("--players")
    {
        HelpName = "NAME,...",
        Description = $"the player models to measure side by side ({string.Join(", ", PlayerModels.Names)}; default all)",
        DefaultValueFactory = static _ => string.Join(",", PlayerModels.Names),
        CustomParser = ParsePlayers,
    };

    private readonly Option<bool> _relaxed = new("--relaxed-memory")
    {
        Description = "play with the relaxed memory time (twice the preview, a slower opponent), to set its curve beside the standard one",
    };

    private readonly Option<int?> _attempts = new("--attempts") { HelpName = "N", Description = $"attempts of every level per seed, each a long run through the levels (default {BalanceOptions.DefaultAttemptsPerLevel})" };
    private readonly Option<string?> _out = new("--out") { HelpName = "DIR", Description = "folder of the report (default ./balance)" };
    private readonly Option<int?> _jobs = new("--jobs") { HelpName = "N", Description = "long runs played at once (default: one per processor)" };
    private readonly Option<string?> _assets = new("--assets") { HelpName = "DIR", Description = "asset folder (default: the assets folder beside the tool)" };

    /// <summary>Builds the command; <paramref name="run"/> runs the parsed options and returns the exit code.</summary>
    public BalanceCommand(Func<BalanceOptions, int> run)
    {
        foreach (var option in new Option[] { _levels, _seeds, _players, _relaxed, _attempts, _out, _jobs, _assets })
        {
            _root.Options.Add(option);
        }

        foreach (var count in new[] { _levels, _attempts, _jobs })
        {
            count.CustomParser = r => ParseCount(count.Name, r);
        }

        _assets.Validators.Add(static r =>
        {
            var path = r.GetValueOrDefault<string?>() ?? "";
            if (!Directory.Exists(path))
            {
                r.AddError($"--assets: no folder \"{path}\"");
            }
        });
        _root.SetAction(result => run(ToOptions(result)));
    }

    /// <summary>The folder beside the tool that the build copies the assets to.</summary>
    public static string DefaultAssetsDir => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Parses, checks and runs: help text, one error line, or the report itself.</summary>
    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var result = _root.Parse(args);
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"{Name}: {result.Errors[0].Message}");
            return BalanceExitCodes.Usage;
        }

        return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    private BalanceOptions ToOptions(ParseResult r) => new(
        r.GetValue(_levels),
        BalanceOptions.ParseSeeds(r.GetValue(_seeds) ?? BalanceOptions.DefaultSeeds),
        r.GetValue(_attempts) ?? BalanceOptions.DefaultAttemptsPerLevel,
        r.GetValue(_out) ?? "balance",
        r.GetValue(_assets) ?? DefaultAssetsDir,
        r.GetValue(_jobs) ?? Environment.ProcessorCount)
    {
        Players = BalanceOptions.TryParsePlayers(r.GetValue(_players) ?? "", out var players, out _) ? players : PlayerModels.Names,
        RelaxedMemory = r.GetValue(_relaxed),
    };

    private static string ParsePlayers(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (!BalanceOptions.TryParsePlayers(text, out _, out var problem))
        {
            result.AddError($"--players {problem}");
        }

        return text;
    }

    private static int? ParseCount(string name, ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            result.AddError($"{name}: '{text}' is not a whole number");
            return null;
        }

        if (value < 1)
        {
            result.AddError($"{name}: '{value}' must be at least 1");
            return null;
        }

        return value;
    }

    private static string ParseSeeds(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (!BalanceOptions.TryParseSeeds(text, out _, out var problem))
        {
            result.AddError($"--seeds {problem}");
        }

        return text;
    }
}
