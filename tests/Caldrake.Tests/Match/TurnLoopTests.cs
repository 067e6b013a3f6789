using Caldrake.Fight;
using Caldrake.Level;
using Caldrake.Match;
using Caldrake.Scenes;
using Caldrake.Settings;
using R3;
using GameState = Caldrake.Match.GameService.GameState;

namespace Caldrake.Tests.Match;

public sealed class TurnLoopTests
{
    private static readonly System.Numerics.Vector3 MergePoint = new(0f, 0.5f, 0f);

    // Three pairs, so that a solved pair leaves cells and the turn goes on.
    private static LevelData ThreePairs(float preshowDuration = -1f) =>
        MatchLevels.Field(3, [0, 1, 2, 2, 1, 0], preshowDuration: preshowDuration);

    private static MatchScene Play(LevelData level, GameSceneOptions? options = null) =>
        new MatchScene(level, options).Start();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_solved_pair_flies_together_becomes_a_monster_goes_to_the_hand_and_passes_the_turn(bool hands)
    {
        using var game = Play(ThreePairs(), new GameSceneOptions { PointingHands = hands });
        var pair = game.CellsWith(2);
        game.Click(pair[0]);
        game.Until(() => game.State == GameState.PlayerChoose && game.Service.FirstCell!.IsOpen);
        game.Run(1f);
        game.Click(pair[1]);
        game.Until(() => game.State == GameState.Match);
        // Confetti bursts over each card of the found pair.
        var blasts = game.Playing("PairBlasts");
        Assert.Equal(2, blasts.Length);
        Assert.All(pair, c => Assert.Contains(blasts, b => MatchScene.Across(b.Transform.Position, c.Transform.Position) < 0.01f));

        var away = pair.Select(c => MatchScene.Across(c.Transform.Position, MergePoint)).ToArray();
        Monster? monster = null;
        var timeline = game.Record(3.5f,
            ("cells fly", () => pair[0].Transform.LocalScale.X < 0.999f && pair[1].Transform.LocalScale.X < 0.999f),
            ("cells halfway", () => Enumerable.Range(0, 2).All(i =>
                !pair[i].GameObject.IsDestroyed && MatchScene.Across(pair[i].Transform.Position, MergePoint) < 0.5f * away[i])),
            ("explosion", () => game.Playing("Explosions").Length > 0),
            ("monster", () => (monster = NewMonster(game)) is not null && pair.All(c => c.GameObject.IsDestroyed) &&
                              game.Service.FirstCell is null && game.Service.SecondCell is null),
            ("leaves for the hand", () => monster is not null && monster.Transform.Position != MergePoint),
            ("in a slot", () => monster is not null && game.PlayerHand.Contain(monster)),
            ("opponent", () => game.State == GameState.EnemyChoose));

        MatchScene.At(0.5f, timeline, "cells fly");
        Assert.True(timeline["cells halfway"] < timeline["monster"], "the cards fly together before the monster appears");
        MatchScene.At(1.0f, timeline, "monster");
        MatchScene.At(1.0f, timeline, "explosion"); // the monster appears in a burst
        MatchScene.At(1.5f, timeline, "leaves for the hand");
        MatchScene.At(2.0f, timeline, "in a slot");
        MatchScene.At(2.5f, timeline, "opponent"); // with nothing to merge the hand's state passes straight on
        Assert.Equal(2, monster!.ID);
        Assert.Equal(Monster.Team.Enemy, game.Service.CurrentTurn);
        Assert.All(game.Cells, c => Assert.Equal("Card enemy", MatchScene.BackOf(c)));
    }

    [Theory]
    [InlineData(false, 0.0f, 0.3f)]
    [InlineData(true, 0.3f, 0.6f)]
    public void The_players_card_opens_when_the_pointing_hand_arrives_and_the_next_pick_waits_for_the_flip(
        bool hands, float opens, float nextPick)
    {
        using var game = Play(ThreePairs(), new GameSceneOptions { PointingHands = hands });
        var (a, b) = (game.CellsWith(0)[0], game.CellsWith(1)[0]);
        var pointer = game.Scene.Objects.Select(o => o.GetComponent<Hand>()).Single(h => h?.GameObject.Name == "PlayerHand")!;
        game.Tap(a);
        game.Until(() => game.Service.FirstCell == a);
        for (var i = 0; i < 50; i++)
        {
            game.Tap(b); // a click every other frame
        }

        var timeline = game.Record(1.5f,
            ("opens", () => a.IsOpen),
            ("next pick", () => game.Service.SecondCell == b),
            ("hand on the card", () => System.Numerics.Vector3.Distance(pointer.Transform.Position, a.Transform.Position) < 0.05f));
        MatchScene.At(opens, timeline, "opens");
        MatchScene.At(nextPick, timeline, "next pick");
        Assert.Equal(hands, timeline.ContainsKey("hand on the card"));
        Assert.True(!hands || timeline["hand on the card"] <= timeline["opens"], "the card opens once the hand is on it");
    }

    [Fact]
    public void On_a_full_tutorial_level_the_pointer_marks_the_strongest_card_then_its_partner()
    {
        using var game = Play(MatchLevels.Field(3, [0, 1, 2, 2, 1, 0], fullTutor: true));
        var tutor = game.Game.Canvas.Tutor;
        game.Run(0.1f);
        Assert.True(tutor.GameObject.ActiveSelf);
        var marked = tutor.MarkedCell!;
        Assert.Equal(2, marked.CellData.MonsterId);

        game.Click(marked);
        game.Run(0.55f);
        Assert.False(tutor.GameObject.ActiveSelf); // faded out after the pick, while the hand travels and the card flips
        game.Until(() => tutor.GameObject.ActiveSelf, 1f);
        game.Run(0.1f);
        var partner = game.CellsWith(2).Single(c => c != marked);
        Assert.Same(partner, tutor.MarkedCell);

        // Once the pair is picked there is nothing left to point at until the player's next turn.
        game.Click(partner);
        game.Run(1.2f);
        Assert.False(tutor.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 0.0f, 0.5f, 1.5f)]
    [InlineData(true, 0.5f, 1.5f, 2.5f)]
    public void The_opponent_opens_its_two_cells_on_the_beat_of_its_pointing_hand(
        bool hands, float firstOpens, float secondOpens, float match)
    {
        using var game = Play(ThreePairs(), new GameSceneOptions { PointingHands = hands });
        // The opponent goes for the pair of 2s, which nobody has seen yet.
        game.Opponent.Configure(1f, 0f, 1f);
        var (a, b) = (game.CellsWith(0)[0], game.CellsWith(1)[0]);
        game.Click(a);
        game.Run(1f);
        game.Click(b);
        game.Until(() => game.State == GameState.EnemyChoose);

        var (first, second) = (game.Service.FirstCell!, game.Service.SecondCell!);
        var timeline = game.Record(3f,
            ("first opens", () => first.IsOpen),
            ("second opens", () => second.IsOpen),
            ("match", () => game.State == GameState.Match));

        MatchScene.At(firstOpens, timeline, "first opens");
        MatchScene.At(secondOpens, timeline, "second opens");
        MatchScene.At(match, timeline, "match");
        Assert.True(first.WasOpened && second.WasOpened, "the cards the opponent turns count as seen");
    }

    [Fact]
    public void A_mismatch_shakes_closes_at_half_a_second_and_passes_the_turn_at_one()
    {
        using var game = Play(ThreePairs());
        Assert.Equal("Your turn", game.TurnBannerText);
        var (a, b) = (game.CellsWith(0)[0], game.CellsWith(1)[0]);
        var (restA, restB) = (a.Transform.Position, b.Transform.Position);
        game.Click(a);
        game.Run(1.2f);
        game.Click(b);
        game.Until(() => game.State == GameState.Match);

        var timeline = game.Record(1.5f,
            ("shaking", () => a.Transform.Position != restA && b.Transform.Position != restB),
            ("closed", () => !a.IsOpen && !b.IsOpen),
            ("opponent", () => game.State == GameState.EnemyChoose));

        Assert.True(timeline["shaking"] < 0.1f);
        MatchScene.At(0.5f, timeline, "closed");
        MatchScene.At(1.0f, timeline, "opponent");
        Assert.True(a.WasOpened && b.WasOpened);
        Assert.False(a.GameObject.IsDestroyed || b.GameObject.IsDestroyed);
        game.Until(() => game.TurnBannerText == "Opponent's turn", 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_not_taken_bounces_the_card_or_with_calm_motion_lights_it_up_and_both_come_back_to_rest(bool calm)
    {
        using var game = Play(ThreePairs());
        GameSettings.Of(game.Scene).SetReduceMotion(calm);
        var first = game.CellsWith(0)[0];
        var tapped = game.CellsWith(1)[0];
        game.Click(first);
        game.Click(tapped); // the first card is still opening
        var sizes = new List<float>();
        var tints = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            game.Scene.Tick(1f / 60f);
            sizes.Add(tapped.Transform.LocalScale.X);
            tints.Add(tapped.Tint);
        }

        if (calm)
        {
            Assert.InRange(tints.Max(), 0.3f, 0.6f);
            Assert.All(sizes, size => Assert.Equal(1f, size));
        }
        else
        {
            Assert.InRange(sizes.Max(), 1.03f, 1.2f);
            Assert.All(tints, tint => Assert.Equal(0f, tint));
        }

        Assert.Equal(System.Numerics.Vector3.One, tapped.Transform.LocalScale);
        Assert.Equal(0f, tapped.Tint);
    }

    [Fact]
    public void Clicks_on_an_open_cell_while_a_cell_opens_after_the_second_pick_and_outside_the_turn_are_ignored()
    {
        using var game = Play(ThreePairs());
        var zeros = game.CellsWith(0);
        var one = game.CellsWith(1)[0];
        game.Click(zeros[0]);
        game.Click(one); // the first cell is still opening
        Assert.Same(zeros[0], game.Service.FirstCell);
        Assert.Null(game.Service.SecondCell);
        Assert.False(one.IsOpen);
        // The card answers the tap it did not take with a small bounce, and comes to rest at its own size.
        var sizes = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            game.Scene.Tick(1f / 60f);
            sizes.Add(one.Transform.LocalScale.X);
        }

        Assert.InRange(sizes.Max(), 1.03f, 1.2f);
        Assert.Equal(System.Numerics.Vector3.One, one.Transform.LocalScale);
        Assert.Equal(System.Numerics.Vector3.One, zeros[0].Transform.LocalScale);

        game.Run(1f);
        game.Click(zeros[0]); // open already
        Assert.Null(game.Service.SecondCell);

        game.Click(zeros[1]);
        game.Run(0.6f);
        game.Click(one); // a third pick, during the match of the pair
        Assert.False(one.IsOpen);
        Assert.False(one.WasOpened);

        game.Until(() => game.State == GameState.EnemyChoose);
        var picked = new[] { game.Service.FirstCell, game.Service.SecondCell };
        var other = game.Cells.First(c => !picked.Contains(c));
        game.Click(other); // the opponent's turn
        Assert.False(other.IsOpen);
        Assert.Equal(picked, new[] { game.Service.FirstCell, game.Service.SecondCell });
    }

    [Fact]
    public void A_pick_during_the_previews_closing_flips_is_accepted_and_only_turns_count_as_seen()
    {
        using var game = new MatchScene(ThreePairs(preshowDuration: 1f));
        game.Input.Tap(new System.Numerics.Vector2(2f, 2f));
        game.Until(() => game.Cells.All(c => c.IsOpen), 1f); // the preview shows every card
        game.Until(() => game.State == GameState.PlayerChoose);
        Assert.All(game.Cells, c => Assert.False(c.IsOpen || c.WasOpened)); // the flips are still closing
        var (a, b) = (game.CellsWith(0)[0], game.CellsWith(1)[0]);

        game.Click(a);
        Assert.Same(a, game.Service.FirstCell);
        game.Run(1f);
        game.Click(b);
        game.Until(() => game.State == GameState.EnemyChoose);
        Assert.Equal(new HashSet<Cell> { a, b }, game.Cells.Where(c => c.WasOpened).ToHashSet());
    }

    [Fact]
    public void The_last_pair_raises_Solved_once_without_passing_the_turn()
    {
        using var game = Play(MatchLevels.Field(2, [3, 3]));
        var solved = 0;
        using var subscription = game.Service.Solved.Subscribe(_ => solved++);
        game.Click(game.Cells[0]);
        game.Run(1f);
        game.Click(game.Cells[1]);
        game.Run(4f);

        Assert.Equal(1, solved);
        Assert.False(game.TurnBannerShown, "no turn is left to announce");
        Assert.Equal(Monster.Team.Player, game.Service.CurrentTurn);
        Assert.Empty(game.Cells);
        Assert.Equal([3, -1, -1, -1, -1], MatchScene.Ids(game.PlayerHand));
    }

    [Fact]
    public void Skipping_the_opponent_keeps_every_turn_the_players()
    {
        using var game = Play(ThreePairs(), new GameSceneOptions { TurnLoop = new() { SkipEnemyTurn = true } });
        void Turn(Cell a, Cell b)
        {
            game.Click(a);
            game.Run(1f);
            game.Click(b);
            game.Until(() => game.State == GameState.PlayerChoose && game.Service.FirstCell is null, 5f);
        }

        Turn(game.CellsWith(0)[0], game.CellsWith(1)[0]);
        Turn(game.CellsWith(2)[0], game.CellsWith(2)[1]);
        Assert.Equal(Monster.Team.Player, game.Service.CurrentTurn);
        Assert.All(game.Cells, c => Assert.Equal("Card player", MatchScene.BackOf(c)));
        Assert.Equal(4, game.Cells.Count);
        Assert.Equal(2, MatchScene.Ids(game.PlayerHand)[0]);
    }

    [Fact]
    public void In_single_card_mode_every_pick_is_a_solved_pair_of_its_own()
    {
        using var game = Play(ThreePairs(), new GameSceneOptions { TurnLoop = new() { SingleCardMergeMode = true } });
        var one = game.CellsWith(1)[0];
        game.Click(one);
        game.Until(() => game.State == GameState.Match, 1f);
        Assert.Null(game.Service.SecondCell);
        game.Until(() => game.State == GameState.EnemyChoose);
        Assert.True(one.GameObject.IsDestroyed);
        Assert.Equal(5, game.Cells.Count);
        Assert.Equal(1, MatchScene.Ids(game.PlayerHand)[0]);

        var opened = game.Service.FirstCell!;
        Assert.Null(game.Service.SecondCell);
        game.Until(() => game.State == GameState.PlayerChoose);
        Assert.True(opened.GameObject.IsDestroyed);
        Assert.Equal(4, game.Cells.Count);
        Assert.Equal(opened.CellData.MonsterId, MatchScene.Ids(game.EnemyHand)[0]);
    }

    [Fact]
    public void When_the_player_plays_the_opponents_turn_its_monsters_still_go_to_the_opponent()
    {
        using var game = Play(ThreePairs(), new GameSceneOptions { TurnLoop = new() { TurnsForEnemy = true } });
        game.Click(game.CellsWith(0)[0]);
        game.Run(1f);
        game.Click(game.CellsWith(1)[0]);
        game.Until(() => game.State == GameState.PlayerChoose && game.Service.CurrentTurn == Monster.Team.Enemy);

        var pair = game.CellsWith(2);
        game.Click(pair[0]);
        game.Run(1f);
        game.Click(pair[1]);
        game.Until(() => game.State == GameState.PlayerChoose && game.Service.CurrentTurn == Monster.Team.Player);
        Assert.Equal(2, MatchScene.Ids(game.EnemyHand)[0]);
        Assert.All(MatchScene.Ids(game.PlayerHand), id => Assert.Equal(-1, id));
        Assert.Same(game.EnemyHand, game.Service.HandOf(Monster.Team.Enemy));
        Assert.Same(game.PlayerHand, game.Service.HandOf(Monster.Team.Player));
    }

    [Theory]
    [InlineData(false)] // started again in the middle of a turn
    [InlineData(true)] // finished, and the next build started
    public void A_loop_started_again_takes_each_click_as_one_pick(bool finishFirst)
    {
        using var game = Play(ThreePairs());
        var level = game.Find<LevelService>();
        if (finishFirst)
        {
            game.Service.Finish();
            level.BuildLevel();
        }

        game.Service.Startup(level.CurrentData!);
        var cell = game.Cells[0];
        game.Click(cell);
        game.Run(1f);

        Assert.Same(cell, game.Service.FirstCell);
        Assert.Null(game.Service.SecondCell);
        Assert.Equal(GameState.PlayerChoose, game.State);
    }

    private static Monster? NewMonster(MatchScene game) =>
        game.Scene.Objects.Select(o => o.GetComponent<Monster>())
            .FirstOrDefault(m => m is not null && m.Transform.Parent is null);
}
