using System.Text.Json;
using Caldrake.Match;
using Caldrake.Ui;
using Ormund.Engine.Storage;
using Ormund.Engine.UI;
using GameState = Caldrake.Match.GameService.GameState;

namespace Caldrake.Tests.Match;

public sealed class PeekTests : IDisposable
{
    private readonly TempDirectory _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    // level index, peek, revealed pair, hired monster: about one, two and two and a half levels' earnings
    [InlineData(0, 110, 220, 275)]
    [InlineData(1, 110, 220, 275)]
    [InlineData(9, 122, 245, 305)]
    [InlineData(31, 155, 310, 390)]
    [InlineData(500, 400, 800, 1000)] // capped, so a long-running game can still buy them
    [InlineData(int.MaxValue, 400, 800, 1000)]
    public void The_prices_grow_with_the_level(int levelIndex, int peek, int pair, int hire) =>
        Assert.Equal((peek, pair, hire),
            (PeekButtonUI.Price(levelIndex), ShopPrices.RevealPair(levelIndex), ShopPrices.StartingMonster(levelIndex)));

    [Fact]
    public void A_peek_shows_every_face_down_card_for_a_moment_and_is_paid_in_one_write_with_a_design_event()
    {
        var preferences = new CountingStore();
        preferences.SetInt("MONEY", 140);
        using var game = Start(preferences);
        var peek = game.Game.Canvas.Peek!;
        var writesBefore = preferences.Writes;
        Assert.True(peek.Button!.GameObject.ActiveSelf);
        Assert.Equal("Peek 110<sprite=16/>", peek.Button.GameObject.GetComponentInChildren<Label>()!.Text);
        Assert.True(peek.Button.IsInteractable);

        Assert.True(peek.TryBuy());
        game.Run(GameService.PeekFlipSeconds + 0.1f);

        Assert.All(game.Cells, c => Assert.True(c.IsOpen));
        Assert.Equal(30, game.Game.Storage.Money.Value);
        Assert.Equal(30, preferences.GetInt("MONEY"));
        Assert.Equal(1, preferences.Writes - writesBefore);
        Assert.False(peek.Button.IsInteractable); // one peek at a time
        Assert.False(peek.TryBuy());
        Assert.Equal(30, game.Game.Storage.Money.Value);

        game.Run(GameService.PeekShowSeconds + GameService.PeekFlipSeconds);
        Assert.All(game.Cells, c => Assert.False(c.IsOpen || c.WasOpened));
        Assert.Equal(GameState.PlayerChoose, game.State); // the turn is still the player's to play
        var bought = DesignEvents().Single(e =>
            e.TryGetProperty("event", out var name) && name.GetString() == PeekButtonUI.PeekEvent);
        Assert.Equal(110, bought.GetProperty("parameters").GetProperty("price").GetInt32());
        Assert.Equal(30, bought.GetProperty("parameters").GetProperty("money").GetInt32());
    }

    [Fact]
    public void Once_a_peek_or_a_revealed_pair_is_over_the_next_one_can_be_bought_in_the_same_turn()
    {
        var preferences = new CountingStore();
        preferences.SetInt("MONEY", 1000);
        using var game = Start(preferences);
        var peek = game.Game.Canvas.Peek!;
        var pair = game.Game.Canvas.RevealPair!;
        var peekEnds = GameService.PeekFlipSeconds * 2f + GameService.PeekShowSeconds + 0.1f;

        Assert.True(peek.TryBuy());
        game.Run(peekEnds);
        Assert.True(peek.TryBuy(), "a second peek after the first");
        game.Run(peekEnds);
        Assert.True(pair.TryBuy(), "a pair after two peeks");
        game.Run(GameService.PeekFlipSeconds * 2f + GameService.RevealShowSeconds + 0.1f);

        Assert.True(game.Service.CanPeek);
        Assert.Equal(1000 - 2 * PeekButtonUI.Price(0) - ShopPrices.RevealPair(0), game.Game.Storage.Money.Value);
        Assert.All(game.Cells, c => Assert.False(c.IsOpen));
    }

    [Fact]
    public void A_tap_on_the_button_buys_a_peek()
    {
        var preferences = new CountingStore();
        preferences.SetInt("MONEY", 150);
        using var game = Start(preferences);
        var peek = game.Game.Canvas.Peek!;
        var r = peek.Button!.GetComponent<RectTransform>()!.ScreenRect;
        game.Input.Tap(new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        game.Settle();
        game.Run(0.1f);
        Assert.Equal(1, peek.Bought);
    }

    [Fact]
    public void Short_of_coins_a_press_says_what_is_missing_and_the_button_greys_out_after_the_first_pick_while_the_found_pair_settles_and_on_the_opponents_turn()
    {
        var preferences = new CountingStore();
        preferences.SetInt("MONEY", 109);
        using var game = Start(preferences);
        var peek = game.Game.Canvas.Peek!;
        Assert.True(peek.Button!.IsInteractable);
        Assert.False(peek.IsNoteShown);
        game.Input.Tap(Centre(peek.Button));
        game.Settle();
        Assert.True(peek.IsNoteShown);
        Assert.Equal("Peek costs 110<sprite=16/>: 1<sprite=16/> more needed", peek.Note);
        Assert.Equal(109, game.Game.Storage.Money.Value);
        Assert.All(game.Cells, c => Assert.False(c.IsOpen));
        game.Run(ShopButtonUI.NoteSeconds + 0.1f);
        Assert.False(peek.IsNoteShown);

        // Exactly the price is enough.
        game.Game.Storage.Money.Value = 110;
        game.Run(0.1f);
        Assert.True(peek.CanBuy);
        game.Click(game.Cells[0]);
        game.Run(0.1f);
        Assert.False(peek.Button.IsInteractable);
        game.Run(1f);
        // The pair the player found is no pick to peek before: the turn is spent.
        var first = game.Service.FirstCell!;
        game.Click(game.Cells.First(c => c != first && c.CellData.MonsterId == first.CellData.MonsterId));
        game.Until(() => game.Service.FirstCell is null, 5f);
        game.Run(0.1f);
        Assert.False(peek.Button.IsInteractable);
        game.Until(() => game.State == GameState.EnemyChoose, 5f);
        game.Run(0.1f);
        Assert.False(peek.Button.IsInteractable);
        Assert.False(peek.TryBuy());
        Assert.Equal(110, game.Game.Storage.Money.Value);
    }

    [Fact]
    public void A_second_press_short_of_coins_keeps_the_note_up_for_its_whole_time_from_that_press()
    {
        var preferences = new CountingStore();
        preferences.SetInt("MONEY", 20);
        using var game = Start(preferences);
        var peek = game.Game.Canvas.Peek!;
        game.Input.Tap(Centre(peek.Button!));
        game.Settle();
        game.Run(ShopButtonUI.NoteSeconds - 0.6f);

        game.Input.Tap(Centre(peek.Button!));
        game.Settle();
        game.Run(1f);

        Assert.True(peek.IsNoteShown, "the first press's note took the second one down");
        game.Run(ShopButtonUI.NoteSeconds);
        Assert.False(peek.IsNoteShown);
    }

    [Fact]
    public void A_revealed_pair_shows_the_two_cards_of_the_strongest_hidden_pair_for_a_while_and_no_other()
    {
        var preferences = new CountingStore();
        preferences.SetInt("MONEY", 300);
        using var game = Start(preferences);
        var pair = game.Game.Canvas.RevealPair!;
        Assert.True(pair.CanBuy);

        Assert.True(pair.TryBuy());
        game.Run(GameService.PeekFlipSeconds + 0.1f);

        Assert.Equal(300 - ShopPrices.RevealPair(0), game.Game.Storage.Money.Value);
        var open = game.Cells.Where(c => c.IsOpen).ToList();
        Assert.Equal(2, open.Count);
        Assert.All(open, c => Assert.Equal(2, c.CellData.MonsterId));
        Assert.False(pair.IsUsable); // one reveal at a time, and no peek over it
        Assert.False(game.Game.Canvas.Peek!.IsUsable);
        game.Run(GameService.RevealShowSeconds - 0.2f);
        Assert.Equal(2, game.Cells.Count(c => c.IsOpen));
        game.Run(GameService.PeekFlipSeconds + 0.4f);
        Assert.All(game.Cells, c => Assert.False(c.IsOpen || c.WasOpened));
        Assert.Equal(GameState.PlayerChoose, game.State);
    }

    [Fact]
    public void The_player_s_pick_with_the_shop_up_and_a_price_short_allocates_nothing_per_frame_once_warm()
    {
        var preferences = new CountingStore();
        preferences.SetInt("MONEY", 150);
        using var game = Start(preferences);
        game.Run(0.5f);
        Assert.True(game.Game.Canvas.Peek!.CanBuy && !game.Game.Canvas.RevealPair!.CanBuy);

        Assert.Equal(0, Caldrake.TestSupport.SteadyAllocation.BytesOf(() => game.Run(0.5f)));
        Assert.Equal(GameState.PlayerChoose, game.State);
    }

    [Fact]
    public void The_shop_adds_no_allocation_to_a_frame_of_the_player_s_pick_with_a_price_short()
    {
        var preferences = new CountingStore();
        preferences.SetInt("MONEY", 150);
        using var game = Start(preferences);
        game.Run(0.5f);
        var canvas = game.Game.Canvas;
        Assert.True(canvas.Peek!.CanBuy && !canvas.RevealPair!.CanBuy && canvas.Peek.Button!.GameObject.ActiveSelf);
        ShopButtonUI[] shop = [canvas.Peek, canvas.RevealPair, canvas.Hire!];

        // Measured against the same frames without the shop, so the rest of the scene's frame work does not count.
        var withShop = Caldrake.TestSupport.SteadyAllocation.BytesOf(() => game.Run(0.5f));
        foreach (var button in shop)
            button.Enabled = false;
        var without = Caldrake.TestSupport.SteadyAllocation.BytesOf(() => game.Run(0.5f));

        Assert.Equal(without, withShop);
    }

    private static System.Numerics.Vector2 Centre(Button button)
    {
        var r = button.GetComponent<RectTransform>()!.ScreenRect;
        return new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    private MatchScene Start(IPreferenceStore preferences) =>
        new MatchScene(MatchLevels.Field(3, [0, 1, 2, 2, 1, 0]), preferences: preferences, dataDirectory: _data.Path)
            .Start();

    private List<JsonElement> DesignEvents() =>
        File.ReadAllLines(System.IO.Path.Combine(_data.Path, "analytics", "design-events.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();

    // Counts the writes that reach the store: a batch is one.
    private sealed class CountingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();
        private int _depth;

        public int Writes { get; private set; }

        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) { _inner.SetInt(key, value); Wrote(); }
        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
        public void SetString(string key, string value) { _inner.SetString(key, value); Wrote(); }
        public bool HasKey(string key) => _inner.HasKey(key);
        public void DeleteKey(string key) { _inner.DeleteKey(key); Wrote(); }
        public void Repair(string key, int value, string reason) => _inner.Repair(key, value, reason);

        public IDisposable Batch()
        {
            _depth++;
            return R3.Disposable.Create(() =>
            {
                if (--_depth == 0)
                    Writes++;
            });
        }

        private void Wrote()
        {
            if (_depth == 0)
                Writes++;
        }
    }
}
