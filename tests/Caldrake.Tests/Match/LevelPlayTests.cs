using Caldrake.Tests.Level;
using R3;
using FlowState = Caldrake.Flow.MainStateMachine.State;
using GameState = Caldrake.Match.GameService.GameState;

namespace Caldrake.Tests.Match;

public sealed class LevelPlayTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_games_first_levels_are_won_by_clicks_alone_from_the_start_screen_to_the_result(int index)
    {
        var level = RepositoryAssets.Load().Levels.GetLevel(index);
        using var game = new MatchScene(level).Start();
        var solved = 0;
        using var subscription = game.Service.Solved.Subscribe(_ => solved++);

        // A player who remembers every card: each turn opens a pair the field still holds.
        while (solved == 0)
        {
            game.Until(() => solved > 0 || (game.State == GameState.PlayerChoose && game.Service.FirstCell is null), 20f);
            if (solved > 0)
            {
                break;
            }

            var pair = game.Cells.GroupBy(c => c.CellData.MonsterId).First(g => g.Count() >= 2).Take(2).ToArray();
            game.Click(pair[0]);
            game.Until(() => game.Service.FirstCell == pair[0] && pair[0].IsOpen, 2f);
            game.Run(0.6f);
            game.Click(pair[1]);
            game.Until(() => game.State != GameState.PlayerChoose || solved > 0, 2f);
        }

        Assert.Equal(1, solved);
        game.Until(() => game.Game.Flow.CurrentState == FlowState.Result, 60f);
        Assert.True(game.Game.Canvas.ResultScreen.CurrentData!.IsCompleted);
    }
}
