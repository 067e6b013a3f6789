using System.Globalization;
using Caldrake.Editor;
using Caldrake.Level.Assets;
using Caldrake.Level.Content;

namespace Caldrake.Draft;

/// <summary>
/// The <c>caldrake-draft</c> tool: writes the draft of one level (<see cref="LevelDraft"/>) in the editor's format,
/// after checking that the game loads it, to a file that does not exist yet. The author opens it in the editor
/// (<c>caldrake --edit FILE</c>), reviews it, plays it, measures it with the balance report and saves it.
/// </summary>
public static class Program
{
    private const string Name = "caldrake-draft";

    private const string Usage =
        "usage: caldrake-draft --level N --out FILE [--seed S] [--assets DIR]\n" +
        "  --level N     the level's number in the list, from 1\n" +
        "  --out FILE    the draft to write; an existing file is never overwritten\n" +
        "  --seed S      lays out the field (default 1)\n" +
        "  --assets DIR  the asset folder with the monster tables (default ./assets)\n";

    /// <summary>Exit code of a wrong command line.</summary>
    public const int BadUsage = 1;

    /// <summary>Exit code of a draft that could not be written, or that the game would not load.</summary>
    public const int NotWritten = 2;

    /// <summary>Parses the command line and writes the draft; returns the exit code.</summary>
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs with <paramref name="args"/>: one line on <paramref name="error"/> for any mistake.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Contains("--help") || args.Contains("-h"))
        {
            output.Write(Usage);
            return 0;
        }

        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i += 2)
        {
            if (args[i] is not ("--level" or "--out" or "--seed" or "--assets") || i + 1 >= args.Count)
                return Fail(error, $"'{args[i]}' is not an option with a value; try {Name} --help", BadUsage);
            options[args[i]] = args[i + 1];
        }

        if (!options.TryGetValue("--level", out var levelText) || !int.TryParse(levelText, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1)
            return Fail(error, "--level needs a whole number from 1", BadUsage);
        var seedText = options.GetValueOrDefault("--seed", "1");
        if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
            return Fail(error, $"--seed: '{seedText}' is not a whole number", BadUsage);
        if (!options.TryGetValue("--out", out var file))
            return Fail(error, "--out needs the file to write", BadUsage);
        return Write(level, seed, file, options.GetValueOrDefault("--assets", "assets"), output, error);
    }

    private static int Write(int level, int seed, string file, string assets, TextWriter output, TextWriter error)
    {
        if (File.Exists(file) || Directory.Exists(file))
            return Fail(error, $"{file}: already exists; a draft never overwrites a file", NotWritten);
        try
        {
            var tables = LevelAssetsLoader.LoadTables(Path.Join(assets, LevelAssetsLoader.MonstersFolder), ContentNames.CreatureTemplates);
            var json = LevelFile.ToJson(LevelDraft.Draft(level, seed, tables));
            var temporary = file + ".draft";
            LevelFile.WriteFlushed(temporary, json);
            try
            {
                // The same check as the editor's save: only a record the game loads is kept.
                LevelAssetsLoader.LoadLevel(temporary, tables, ContentNames.BackgroundTemplates);
                File.Move(temporary, file);
            }
            finally
            {
                File.Delete(temporary);
            }
        }
        catch (AssetException e)
        {
            return Fail(error, e.Message, NotWritten);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(error, $"{file}: {e.Message}", NotWritten);
        }

        output.WriteLine($"{Name}: wrote the draft of level {level} to {file}; review it with caldrake --edit {file}");
        return 0;
    }

    private static int Fail(TextWriter error, string line, int code)
    {
        error.WriteLine($"{Name}: {line}");
        return code;
    }
}
