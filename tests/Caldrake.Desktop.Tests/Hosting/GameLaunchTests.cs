using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;
using Caldrake.Scenes;

namespace Caldrake.Desktop.Tests.Hosting;

public sealed class GameLaunchTests
{
    public static TheoryData<string[], GameSceneOptions> Switches => new()
    {
        { [], new GameSceneOptions() },
        { ["--turns-for-enemy"], new GameSceneOptions { TurnLoop = new() { TurnsForEnemy = true } } },
        { ["--manual-hand-merge"], new GameSceneOptions { TurnLoop = new() { ManualHandMerge = true } } },
        { ["--manual-hand-merge", "--merge-with-hand"], new GameSceneOptions { TurnLoop = new() { ManualHandMerge = true, MergeWithHand = true } } },
        { ["--skip-enemy-turn"], new GameSceneOptions { TurnLoop = new() { SkipEnemyTurn = true } } },
        { ["--single-card"], new GameSceneOptions { TurnLoop = new() { SingleCardMergeMode = true } } },
        { ["--pre-fight-merge"], new GameSceneOptions { TurnLoop = new() { PreFightMerge = true } } },
        { ["--fps"], new GameSceneOptions { ShowFps = true } },
        { ["--level", "4"], new GameSceneOptions { StartLevelIndex = 3 } },
        { ["--language", "ru"], new GameSceneOptions { Language = "ru" } },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_reaches_the_scene_it_names(string[] args, GameSceneOptions expected)
    {
        Assert.True(new LaunchCommand(_ => 0).TryParse(args, out var options, out var error), error);

        Assert.Equal(expected, GameLaunch.SceneOptions(options!));
    }
}
