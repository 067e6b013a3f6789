using Caldrake.Bot;
using Caldrake.Level;
using Caldrake.Level.Content;
using Caldrake.Tests.Match;
using Caldrake.Tests.Support;
using FlowState = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Tests.Bot;

public sealed class PlayerModelTests
{
    // Four pairs, the strongest spread over the field.
    private static LevelData EightCards(float preview) => new()
    {
        PreshowDuration = preview,
        CameraPosition = new System.Numerics.Vector3(0f, 7.5f, -5.5f),
        CameraRotation = new System.Numerics.Vector3(62f, 0f, 0f),
        Background = ContentNames.Backgrounds[0],
        MonsterConfig = TestLevels.Level().MonsterConfig,
        MaxFieldSize = new Coords(4, 2),
        Cells = [new(3), new(0), new(1), new(2), new(2), new(0), new(3), new(1)],
        HandCapacity = 5,
        HandOffset = 2.5f,
    };

    [Theory]
    [InlineData(PlayerModels.Sharp, 3f, new[] { 3, 3, 2, 2 })] // the four highest tiers, whatever the order seen
    [InlineData(PlayerModels.Sharp, 0.6f, new[] { 3, 3 })] // a short look: one card per 0.3 s
    [InlineData(PlayerModels.Novice, 3f, new int[0])] // keeps nothing of a preview
    public void What_a_model_keeps_of_the_preview(string model, float preview, int[] expected)
    {
        using var scene = new MatchScene(EightCards(preview));
        var bot = new BotPlayer(scene.Game, scene.Input, seed: 4, PlayerModels.Get(model));
        for (var frame = 0; frame < 60 * 20 && scene.Game.Flow.CurrentState != FlowState.SolveGame; frame++)
        {
            bot.Update();
            scene.Host.Tick();
        }

        Assert.Equal(FlowState.SolveGame, scene.Game.Flow.CurrentState);
        bot.Update(); // it takes in the look once the cards are down
        var kept = scene.Cells.Where(c => bot.Recalls(c, out var id) && id == c.CellData.MonsterId)
            .Select(c => c.CellData.MonsterId).OrderDescending();
        Assert.Equal(expected, kept);
        Assert.Equal(expected.Length, bot.Remembered);
    }

    [Fact]
    public void A_novice_forgets_a_card_after_four_turns_and_a_sharp_player_never_does()
    {
        using var scene = new MatchScene(EightCards(-1f));
        var cell = scene.Cells[0];
        var novice = new BotMemory(new Ormund.Engine.Core.GameRandom(1), PlayerModels.Get(PlayerModels.Novice));
        var sharp = new BotMemory(new Ormund.Engine.Core.GameRandom(1), PlayerModels.Get(PlayerModels.Sharp));
        novice.Saw(cell, 1f);
        sharp.Saw(cell, 1f);
        for (var turn = 1; turn <= 3; turn++)
        {
            novice.TurnPassed(scene.Cells);
            sharp.TurnPassed(scene.Cells);
        }

        Assert.True(novice.TryRecall(cell, out _));
        novice.TurnPassed(scene.Cells);
        for (var turn = 0; turn < 50; turn++)
            sharp.TurnPassed(scene.Cells);
        Assert.False(novice.TryRecall(cell, out _));
        Assert.True(sharp.TryRecall(cell, out var id));
        Assert.Equal(cell.CellData.MonsterId, id);
    }

    [Fact]
    public void Every_model_has_a_name_that_reads_back_and_casual_is_the_default()
    {
        Assert.Equal([PlayerModels.Novice, PlayerModels.Casual, PlayerModels.Sharp], PlayerModels.Names);
        Assert.Same(BotSkill.Fair, PlayerModels.Get(PlayerModels.Default));
        Assert.False(PlayerModels.TryGet("Sharp", out _));
    }
}
