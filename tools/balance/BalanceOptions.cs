using System.Globalization;
using Caldrake.Bot;

namespace Caldrake.Balance;

/// <summary>What a balance run measures.</summary>
/// <param name="Levels">How many levels of the list, from the first, to measure; none measures the whole list.</param>
/// <param name="Seeds">The seeds; each plays every level <paramref name="AttemptsPerLevel"/> times.</param>
/// <param name="AttemptsPerLevel">Attempts of every level per seed.</param>
/// <param name="OutDir">Where the CSV and the chart go.</param>
/// <param name="AssetsDir">The asset folder.</param>
/// <param name="Jobs">Long runs played at once, each attempt in a scene of its own.</param>
public sealed record BalanceOptions(
    int? Levels,
    IReadOnlyList<int> Seeds,
    int AttemptsPerLevel,
    string OutDir,
    string AssetsDir,
    int Jobs)
{
    /// <summary>The player models measured side by side, weakest first (<see cref="PlayerModels"/>).</summary>
    public IReadOnlyList<string> Players { get; init; } = PlayerModels.Names;

    /// <summary>Every attempt plays with the relaxed memory time (a twice as long preview, a slower opponent).</summary>
    public bool RelaxedMemory { get; init; }

    /// <summary>Attempts of every level per seed when none is asked for.</summary>
    public const int DefaultAttemptsPerLevel = 100;

    /// <summary>The seeds when none are asked for.</summary>
    public const string DefaultSeeds = "1,2,3";

    /// <summary>Reads seeds separated by commas: whole numbers, at least one, none twice.</summary>
    public static bool TryParseSeeds(string text, out IReadOnlyList<int> seeds, out string? problem)
    {
        var parsed = new List<int>();
        seeds = parsed;
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (!int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
            {
                problem = $"needs whole numbers separated by commas, not \"{text}\"";
                return false;
            }

            if (parsed.Contains(seed))
            {
                problem = $"names seed {seed} twice";
                return false;
            }

            parsed.Add(seed);
        }

        problem = null;
        return true;
    }

    /// <summary>Reads player model names separated by commas: known names, at least one, none twice; they are
    /// measured weakest first, whatever the order given.</summary>
    public static bool TryParsePlayers(string text, out IReadOnlyList<string> players, out string? problem)
    {
        var named = text.Split(',', StringSplitOptions.TrimEntries);
        players = [.. PlayerModels.Names.Where(named.Contains)];
        problem = named.FirstOrDefault(n => !PlayerModels.TryGet(n, out _)) is { } unknown
            ? $"names no player model \"{unknown}\"; known: {string.Join(", ", PlayerModels.Names)}"
            : named.Length != named.Distinct().Count() ? "names a player model twice"
            : null;
        return problem is null;
    }

    /// <summary>The seeds of <paramref name="text"/>, which the command line has checked.</summary>
    public static IReadOnlyList<int> ParseSeeds(string text) =>
        TryParseSeeds(text, out var seeds, out var problem) ? seeds : throw new FormatException(problem);
}
