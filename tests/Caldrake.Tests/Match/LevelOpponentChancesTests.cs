using Caldrake.Level;
using Caldrake.Match;
using Caldrake.Tests.Support;

namespace Caldrake.Tests.Match;

public sealed class LevelOpponentChancesTests
{
    [Fact]
    public void A_level_with_its_own_chances_plays_them_and_one_without_plays_the_standard_chances()
    {
        var own = new LevelData.EnemyChancesData(1f, 0.25f, 1f);
        using (var scene = new MatchScene(TestLevels.Level(enemyChances: own)).Start())
        {
            Assert.Equal(own, Chances(scene.Opponent));

            // Sure of the highest card and of finding its partner blind: the opponent takes the highest pair.
            var (first, second) = scene.Opponent.ChooseCells(scene.Cells);
            Assert.Equal(1, first.CellData.MonsterId);
            Assert.Equal(1, second!.CellData.MonsterId);
        }

        using var standard = new MatchScene(TestLevels.Level()).Start();
        Assert.Equal(LevelData.EnemyChancesData.Standard, Chances(standard.Opponent));
    }

    private static LevelData.EnemyChancesData Chances(EnemyAI opponent) =>
        new(opponent.ChooseHighCell, opponent.ChooseMatchInOpened, opponent.ChooseMatchInClosed);
}
