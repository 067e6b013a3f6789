using Caldrake.Fight;
using Caldrake.Level;
using Caldrake.Tests.Match;
using Caldrake.Ui;
using Ormund.Engine.Storage;
using Ormund.Engine.UI;
using FlowState = Caldrake.Flow.MainStateMachine.State;
using GameState = Caldrake.Match.GameService.GameState;

namespace Caldrake.Tests.Ui;

public sealed class RuleTipsTests
{
    // The player starts with a 2, so finding the pair of 2s merges on arrival; the 0s and 1s go to whoever finds them.
    private static LevelData Level() => MatchLevels.Field(3, [2, 0, 1, 1, 0, 2], playerHand: [2]);

    private static RuleTips Tips(MatchScene game) => game.Find<RuleTips>();

    [Fact]
    public void A_new_player_is_told_each_rule_once_where_it_first_applies_and_a_new_run_tells_none_again()
    {
        var preferences = new MemoryPreferenceStore();
        var seen = new List<RuleTip>();
        using (var game = new MatchScene(Level(), preferences: preferences).Start())
        {
            var tips = Tips(game);
            game.Run(0.1f);
            Assert.Equal(RuleTip.Turns, tips.Shown);
            seen.Add(tips.Shown);
            var pair = game.CellsWith(2);
            game.Click(pair[0]);
            game.Run(0.7f);
            Assert.Equal(RuleTip.Turns, tips.Shown); // it stays while the player picks
            game.Click(pair[1]);
            game.Run(0.1f);
            Assert.Equal(RuleTip.None, tips.Shown);

            // The player finds a pair in each of its turns until the hands fight.
            for (var turn = 0; turn < 10 && game.Game.Flow.CurrentState != FlowState.FightGame; turn++)
            {
                game.Until(() => Record(seen, tips.Shown) && (game.Game.Flow.CurrentState == FlowState.FightGame ||
                    (game.State == GameState.PlayerChoose && game.Service.CurrentTurn == Monster.Team.Player)), 30f);
                if (game.Game.Flow.CurrentState == FlowState.FightGame)
                    break;
                var next = game.Cells.GroupBy(c => c.CellData.MonsterId).First().ToArray();
                game.Click(next[0]);
                game.Run(0.7f);
                game.Click(next[1]);
                game.Run(0.1f);
            }

            game.Until(() => Record(seen, tips.Shown) && tips.Shown == RuleTip.Fight, 10f);
            Assert.Equal("The hands fight: last side standing wins", Text(tips));
        }

        Assert.Equal([RuleTip.Turns, RuleTip.Pairs, RuleTip.Merges, RuleTip.Fight], seen.Distinct());
        Assert.Equal((int)RuleTip.All, preferences.GetInt(RuleTips.SeenKey));

        using var again = new MatchScene(Level(), preferences: preferences).Start();
        var twos = again.CellsWith(2);
        again.Click(twos[0]);
        again.Run(0.7f);
        again.Click(twos[1]);
        Assert.Throws<TimeoutException>(() => again.Until(() => Tips(again).Shown != RuleTip.None, 4f));
    }

    [Fact]
    public void Skip_tips_hides_the_tip_and_marks_every_tip_seen()
    {
        var preferences = new MemoryPreferenceStore();
        using var game = new MatchScene(Level(), preferences: preferences).Start();
        var tips = Tips(game);
        game.Run(0.1f);
        Assert.Equal(RuleTip.Turns, tips.Shown);

        var r = tips.SkipButton.GetComponent<RectTransform>()!.ScreenRect;
        game.Input.Tap(new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        game.Settle();
        game.Run(0.1f);

        Assert.Equal(RuleTip.None, tips.Shown);
        Assert.Equal((int)RuleTip.All, preferences.GetInt(RuleTips.SeenKey));
        Assert.Null(game.Service.FirstCell); // the tap pressed the button, not a card
        var pair = game.CellsWith(2);
        game.Click(pair[0]);
        game.Run(0.7f);
        game.Click(pair[1]);
        game.Until(() => game.State == GameState.EnemyChoose || tips.Shown != RuleTip.None, 10f);
        Assert.Equal(RuleTip.None, tips.Shown);
    }

    // Stored level index, the stored tips (-1: none stored), and the tip of the first turn. The test's level list has
    // one level, so index 1 is the second lap.
    [Theory]
    [InlineData(0, -1, RuleTip.Turns)]
    [InlineData(0, (int)RuleTip.Turns, RuleTip.None)]
    [InlineData(1, -1, RuleTip.None)] // a saved game from before the tips, and past the first lap
    [InlineData(1, 0, RuleTip.None)] // the second lap tells nothing
    public void Tips_are_told_only_in_the_first_lap_and_only_when_not_seen_yet(int levelIndex, int stored, RuleTip first)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("LEVELINDEX", levelIndex);
        if (stored >= 0)
            preferences.SetInt(RuleTips.SeenKey, stored);
        using var game = new MatchScene(Level(), preferences: preferences).Start();
        game.Run(0.1f);
        Assert.Equal(first, Tips(game).Shown);
    }

    private static bool Record(List<RuleTip> seen, RuleTip shown)
    {
        if (shown != RuleTip.None)
            seen.Add(shown);
        return true;
    }

    private static string Text(RuleTips tips) =>
        tips.GameObject.GetComponentsInChildren<Label>().Single(l => l.Transform.Parent!.GameObject.Name == "TipPill").Text;
}
