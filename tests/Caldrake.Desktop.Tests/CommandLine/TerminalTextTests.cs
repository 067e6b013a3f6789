using System.Text.RegularExpressions;
using Caldrake.Desktop.Hosting;

namespace Caldrake.Desktop.Tests.CommandLine;

/// <summary>
/// Names from outside quoted in the game's messages: a clear-screen, a terminal title, a bell in a file or folder name
/// reach the terminal escaped, in the one line that names the problem.
/// </summary>
public sealed partial class TerminalTextTests : IDisposable
{
    private const string Hostile = "x\u001b[2J\u001b]0;owned\u0007";
    private const string Shown = "x\\u001B[2J\\u001B]0;owned\\u0007";
    private readonly TempDirectory _temp = new();

    public static TheoryData<string, int, string> Cases() => new()
    {
        { "--assets", ExitCodes.Usage, "--assets: no folder" },
        { "--replay", ExitCodes.ReplayUnreadable, "no replay file" },
        { "--data-dir", ExitCodes.DataDirUnusable, "is a file, not a folder" },
        { "--edit", ExitCodes.BadAssets, "no such level file" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_control_character_in_a_name_is_shown_escaped(string option, int exitCode, string problem)
    {
        var path = _temp.File(Hostile + (option == "--edit" ? ".json" : ""));
        string[] args = option switch
        {
            "--replay" => [option, path, "--headless"],
            "--data-dir" => ["--headless", "--bot", "--levels", "1", option, path],
            _ => [option, path],
        };
        if (option == "--data-dir")
        {
            File.WriteAllText(path, "");
        }

        var outcome = CaldrakeProcess.Run(args);

        Assert.Equal(exitCode, outcome.ExitCode);
        var line = Assert.Single(outcome.ErrorLines);
        Assert.Contains(problem, line, StringComparison.Ordinal);
        Assert.Contains(Shown, line, StringComparison.Ordinal);
        Assert.DoesNotMatch(ControlBytes(), outcome.Output + outcome.Error);
    }

    public void Dispose() => _temp.Dispose();

    [GeneratedRegex(@"[\u0000-\u0009\u000B-\u001F\u007F]")]
    private static partial Regex ControlBytes();
}
