using Caldrake.Bot;

namespace Caldrake.Balance.Tests;

public sealed class BalanceCommandTests
{
    public static TheoryData<string[], string> InvalidCommandLines => new()
    {
        { ["--seeds", "1,x"], "caldrake-balance: --seeds needs whole numbers separated by commas, not \"1,x\"" },
        { ["--seeds", "3,3"], "caldrake-balance: --seeds names seed 3 twice" },
        { ["--attempts", "0"], "caldrake-balance: --attempts: '0' must be at least 1" },
        { ["--levels", "many"], "caldrake-balance: --levels: 'many' is not a whole number" },
        { ["--jobs", "-2"], "caldrake-balance: --jobs: '-2' must be at least 1" },
        { ["--players", "sharp,expert"], "caldrake-balance: --players names no player model \"expert\"; known: novice, casual, sharp" },
        { ["--players", "sharp,sharp"], "caldrake-balance: --players names a player model twice" },
        { ["--assets", "/no/such/folder/anywhere"], "caldrake-balance: --assets: no folder \"/no/such/folder/anywhere\"" },
    };

    [Fact]
    public void Every_option_reaches_the_report_and_the_rest_keep_their_defaults()
    {
        var given = Parse("--levels", "30", "--seeds", "1, 5,-2", "--attempts", "7", "--out", "b", "--jobs", "3");
        var defaults = Parse();

        Assert.Equal((30, "1,5,-2", 7, "b", 3), (given.Levels, string.Join(',', given.Seeds), given.AttemptsPerLevel, given.OutDir, given.Jobs));
        Assert.Equal((null, "1,2,3", BalanceOptions.DefaultAttemptsPerLevel, "balance", Environment.ProcessorCount),
            (defaults.Levels, string.Join(',', defaults.Seeds), defaults.AttemptsPerLevel, defaults.OutDir, defaults.Jobs));
        Assert.Equal(BalanceCommand.DefaultAssetsDir, defaults.AssetsDir);
        // Models are measured weakest first, whatever the order asked for.
        Assert.Equal([PlayerModels.Novice, PlayerModels.Sharp], Parse("--players", "sharp, novice").Players);
        Assert.Equal(PlayerModels.Names, defaults.Players);
    }

    [Theory]
    [MemberData(nameof(InvalidCommandLines))]
    public void A_mistake_is_one_line_and_exit_code_1_without_running(string[] args, string line)
    {
        var ran = false;
        var error = new StringWriter();

        var code = new BalanceCommand(_ => { ran = true; return 0; }).Run(args, TextWriter.Null, error);

        Assert.Equal((BalanceExitCodes.Usage, false), (code, ran));
        Assert.Equal(line, error.ToString().TrimEnd('\n'));
    }

    private static BalanceOptions Parse(params string[] args)
    {
        BalanceOptions? parsed = null;
        var code = new BalanceCommand(o => { parsed = o; return 0; }).Run(args, TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, code);
        return parsed!;
    }
}
