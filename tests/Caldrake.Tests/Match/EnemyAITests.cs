using Caldrake.Level;
using Caldrake.Match;
using Caldrake.Tests.Support;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;

namespace Caldrake.Tests.Match;

public sealed class EnemyAITests
{
    private const int Draws = 200;

    // Identifiers 0, 0, 1, 1, 2, 2, 3, 3: the highest is 3.
    private static Board Field() => new(4, [0, 1, 2, 3, 3, 2, 1, 0]);

    [Fact]
    public void With_every_chance_at_zero_the_first_cell_is_below_the_highest_and_the_second_misses()
    {
        var game = Field();
        game.Opponent.Configure(0f, 0f, 0f);
        var firsts = new HashSet<Cell>();
        for (var i = 0; i < Draws; i++)
        {
            var (first, second) = game.Opponent.ChooseCells(game.Cells);
            Assert.True(first.CellData.MonsterId < 3);
            Assert.NotSame(first, second);
            Assert.NotEqual(first.CellData.MonsterId, second!.CellData.MonsterId);
            firsts.Add(first);
        }

        Assert.Equal(6, firsts.Count); // every cell below the highest identifier gets its turn
    }

    [Fact]
    public void Going_for_the_highest_and_its_partner_finds_the_highest_pair_every_turn()
    {
        var game = Field();
        game.Opponent.Configure(1f, 0f, 1f);
        var partners = game.CellsWith(3);
        var firsts = new HashSet<Cell>();
        for (var i = 0; i < Draws; i++)
        {
            var (first, second) = game.Opponent.ChooseCells(game.Cells);
            Assert.Contains(first, partners);
            Assert.Same(partners.Single(c => c != first), second);
            firsts.Add(first);
        }

        Assert.Equal(2, firsts.Count);
    }

    [Fact]
    public void Memory_alone_finds_a_partner_only_when_a_turn_opened_it_and_a_preview_does_not_count()
    {
        var game = Field();
        game.Opponent.Configure(1f, 1f, 0f);
        var threes = game.CellsWith(3);
        foreach (var cell in game.Cells)
        {
            cell.Open(0f, ignoreOpenState: true);
        }

        for (var i = 0; i < Draws; i++)
        {
            var (first, second) = game.Opponent.ChooseCells(game.Cells);
            Assert.NotEqual(3, second!.CellData.MonsterId);
        }

        threes[0].Open(0f, ignoreOpenState: false);
        var solved = 0;
        for (var i = 0; i < Draws; i++)
        {
            // The first pick never looks at memory: from the remembered cell itself the partner is still unseen.
            var (first, second) = game.Opponent.ChooseCells(game.Cells);
            var remembered = first == threes[1];
            Assert.Equal(remembered, second == threes[0]);
            solved += remembered ? 1 : 0;
        }

        Assert.InRange(solved, 1, Draws - 1);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    public void With_two_cells_left_every_rule_returns_the_other_cell(float high, float opened, float closed)
    {
        var game = new Board(2, [4, 6]);
        game.Opponent.Configure(high, opened, closed);
        game.Cells[0].Open(0f, ignoreOpenState: false);
        for (var i = 0; i < 20; i++)
        {
            var (first, second) = game.Opponent.ChooseCells(game.Cells);
            Assert.Same(game.Cells.Single(c => c != first), second);
        }
    }

    [Fact]
    public void A_field_of_one_identifier_starts_from_the_first_cell_unless_it_goes_for_the_highest()
    {
        var game = new Board(2, [1, 1, 1, 1]);
        game.Opponent.Configure(0f, 0f, 0f);
        for (var i = 0; i < 20; i++)
        {
            var (first, second) = game.Opponent.ChooseCells(game.Cells);
            Assert.Same(game.Cells[0], first);
            Assert.Same(game.Cells[1], second); // the miss rule finds no other identifier and falls back
        }

        game.Opponent.Configure(1f, 0f, 0f);
        var firsts = Enumerable.Range(0, Draws).Select(_ => game.Opponent.ChooseCells(game.Cells).First).ToHashSet();
        Assert.Equal(4, firsts.Count);
    }

    [Fact]
    public void A_single_cell_has_no_second()
    {
        var game = new Board(1, [2]);
        game.Opponent.Configure(0.5f, 0.5f, 0.5f);
        Assert.Equal((game.Cells[0], (Cell?)null), game.Opponent.ChooseCells(game.Cells));
    }

    [Theory]
    // the number every draw gives, whether the opponent goes for the highest card at a chance of one half
    [InlineData(0.4999, true)]
    [InlineData(0.5, false)] // a chance is taken only when the number is strictly below it
    [InlineData(0.5001, false)]
    public void A_chance_is_taken_only_when_the_fresh_number_is_strictly_below_it(double drawn, bool highest)
    {
        var game = Field(new GameRandom(new Always(drawn)));
        game.Opponent.Configure(0.5f, 0f, 0f);

        var (first, _) = game.Opponent.ChooseCells(game.Cells);

        // Equal numbers keep the cells in field order: the first highest card, or else the very first card.
        Assert.Equal(highest ? 3 : 0, first.CellData.MonsterId);
    }

    private static Board Field(GameRandom random) => new(4, [0, 1, 2, 3, 3, 2, 1, 0], random);

    private sealed class Always(double value) : Random
    {
        public override double NextDouble() => value;
    }

    // A built field and an opponent in the same scene.
    private sealed class Board
    {
        private readonly BoardFixture _board;

        public Board(int width, int[] ids, GameRandom? random = null)
        {
            _board = new BoardFixture(random);
            _board.Builder.Build(BoardFixture.Level(new Coords(width, ids.Length / width), ids));
            Opponent = new GameObject(_board.Scene, "EnemyAI").AddComponent<EnemyAI>();
        }

        public EnemyAI Opponent { get; }

        public IReadOnlyList<Cell> Cells => _board.Cells.Cells;

        public Cell[] CellsWith(int id) => Cells.Where(c => c.CellData.MonsterId == id).ToArray();
    }
}
