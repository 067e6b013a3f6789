using Caldrake.Progress;
using Caldrake.Tests.Support;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using R3;

namespace Caldrake.Tests.Flow;

public sealed class GameStorageTests
{
    [Fact]
    public void Progress_is_kept_under_its_preference_keys()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("LEVELINDEX", 3);
        store.SetInt("MONEY", 250);
        var storage = Storage(store);

        storage.Money.Value += 50;

        Assert.Equal(3, storage.LevelIndex.Value);
        Assert.Equal(300, store.GetInt("MONEY"));
    }

    // A saved value the game cannot use, what it loads as, and the one warning line.
    public static TheoryData<string, object, int, string> BadValues => new()
    {
        { "LEVELINDEX", -1, 0, "saved LEVELINDEX is -1, allowed 0 to 2147483647; using 0" },
        { "LEVELINDEX", int.MinValue, 0, "saved LEVELINDEX is -2147483648, allowed 0 to 2147483647; using 0" },
        { "MONEY", -2147483459, 0, "saved MONEY is -2147483459, allowed 0 to 2147483647; using 0" },
        { "MONEY", "lots\nof money", 0, "saved MONEY is the text \"lots\\nof money\", not a whole number; using 0" },
        { "LEVELINDEX", "", 0, "saved LEVELINDEX is the text \"\", not a whole number; using 0" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_saved_value_out_of_range_or_of_the_wrong_kind_loads_as_the_default_with_one_line(
        string key, object saved, int loaded, string warning)
    {
        var warnings = new StringWriter();
        var store = new MemoryPreferenceStore { Warnings = warnings };
        if (saved is int number)
            store.SetInt(key, number);
        else
            store.SetString(key, (string)saved);

        var storage = Storage(store);

        Assert.Equal(loaded, key == "MONEY" ? storage.Money.Value : storage.LevelIndex.Value);
        Assert.Equal(loaded, store.GetInt(key, 12345));
        Assert.Equal([warning], warnings.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Money_and_the_level_index_stop_at_the_integer_limit_instead_of_wrapping()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("LEVELINDEX", int.MaxValue);
        store.SetInt("MONEY", 2147483600);
        var storage = Storage(store);

        storage.Money.Add(100);
        storage.LevelIndex.Add(1);

        Assert.Equal((int.MaxValue, int.MaxValue), (store.GetInt("MONEY"), store.GetInt("LEVELINDEX")));
    }

    [Fact]
    public void A_won_level_saves_its_reward_and_the_next_index_in_one_write_and_notifies_each()
    {
        var store = new CountingStore();
        using var game = new FlowHarness(TestLevels.Plain(), store);
        var heard = new List<string>();
        game.Steps.AddStep("answer the consent question", game.AnswerConsent);
        game.PlayLevel(playerWins: true)
            .AddStep("listen", () =>
            {
                game.Game.Storage.Money.Subscribe(v => heard.Add($"money {v}"));
                game.Game.Storage.LevelIndex.Subscribe(v => heard.Add($"index {v}"));
                heard.Clear();
                store.Saves = 0;
            })
            .AddStep("continue", game.CloseResult)
            .AddAssert("one save", () => store.Saves == 1)
            .AddAssert("both notified", () => heard.SequenceEqual(["money 100", "index 1"]))
            .Run();
    }

    private static GameStorage Storage(IPreferenceStore store)
    {
        var storage = new GameObject(new Scene(), "Storage").AddComponent<GameStorage>();
        storage.Configure(store);
        storage.Load();
        return storage;
    }

    private sealed class CountingStore : MemoryPreferenceStore
    {
        public int Saves { get; set; }

        protected override void OnChanged() => Saves++;
    }
}
