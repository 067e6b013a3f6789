using Ormund.Engine.Storage;

namespace Ormund.Engine.Tests.Storage;

public sealed class MemoryPreferenceStoreTests
{
    [Fact]
    public void A_key_holds_one_kind_and_reading_the_other_kind_gives_the_default()
    {
        var store = new MemoryPreferenceStore();

        store.SetInt("KEY", 5);
        Assert.Equal(5, store.GetInt("KEY", -1));
        Assert.Equal("none", store.GetString("KEY", "none"));

        store.SetString("KEY", "five");
        Assert.Equal(-1, store.GetInt("KEY", -1));
        Assert.Equal("five", store.GetString("KEY", "none"));

        store.DeleteKey("KEY");
        Assert.False(store.HasKey("KEY"));
        Assert.Equal(-1, store.GetInt("KEY", -1));
    }

    [Fact]
    public void Only_real_changes_are_reported_to_a_persisting_store()
    {
        var store = new ChangeCountingStore();

        store.SetInt("A", 1);
        store.SetInt("A", 1);
        store.SetString("A", "1");
        store.SetString("A", "1");
        store.DeleteKey("A");
        store.DeleteKey("A");

        Assert.Equal(3, store.Changes);
    }

    private sealed class ChangeCountingStore : MemoryPreferenceStore
    {
        public int Changes { get; private set; }

        protected override void OnChanged() => Changes++;
    }
}
