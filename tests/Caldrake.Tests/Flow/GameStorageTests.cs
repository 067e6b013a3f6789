using Ormund.Engine;

namespace Caldrake.Tests.Flow;

public sealed class GameStorageTests
{
    [Fact]
    public void Progress_is_kept_under_its_preference_keys()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("LEVELINDEX", 3);
        store.SetInt("MONEY", 250);
        var storage = new GameObject(new Scene(), "Storage").AddComponent<GameStorage>();
        storage.PreferenceStore = store;

        storage.Load();
        storage.Money.Value += 50;

        Assert.Equal(3, storage.LevelIndex.Value);
        Assert.Equal(300, store.GetInt("MONEY"));
    }
}
