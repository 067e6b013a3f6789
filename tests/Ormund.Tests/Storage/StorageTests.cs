using Ormund.Engine.Storage;
using Ormund.Storage;
using R3;

namespace Ormund.Tests.Storage;

public sealed class StorageTests
{
    private readonly RecordingPreferenceStore _store = new();

    [Fact]
    public void A_first_run_loads_zero_under_the_upper_case_field_names_and_writes_nothing()
    {
        var storage = Configured(new ProgressStorage());

        storage.Load();

        Assert.Equal((0, 0), (storage.LevelIndex.Value, storage.Money.Value));
        Assert.Equal(("LEVELINDEX", "MONEY"), (storage.LevelIndex.PropertyName, storage.Money.PropertyName));
        Assert.Null(storage.Hidden.PropertyName);
        Assert.Empty(_store.Writes);
    }

    [Fact]
    public void Stored_values_load_and_the_configured_value_is_only_the_default()
    {
        _store.SetInt("LEVELINDEX", 4);
        _store.Writes.Clear();
        var storage = Configured(new ProgressStorage
        {
            LevelIndex = new StoragePropertyInt(9),
            Money = new StoragePropertyInt(25),
        });

        storage.Load();

        Assert.Equal((4, 25), (storage.LevelIndex.Value, storage.Money.Value));
        Assert.Empty(_store.Writes);
    }

    [Fact]
    public void A_storage_loads_only_the_fields_its_own_class_declares()
    {
        var storage = Configured(new ExtendedStorage());

        storage.Load();

        Assert.Equal("GEMS", storage.Gems.PropertyName);
        Assert.Null(storage.LevelIndex.PropertyName);
    }

    [Fact]
    public void A_debug_property_keeps_its_configured_value_and_never_writes()
    {
        _store.SetInt("LEVELINDEX", 2);
        _store.Writes.Clear();
        var storage = Configured(new ProgressStorage { LevelIndex = new StoragePropertyInt(7, isDebug: true) });

        storage.Load();
        storage.LevelIndex.Value = 8;

        Assert.Equal(8, storage.LevelIndex.Value);
        Assert.Equal(2, _store.GetInt("LEVELINDEX"));
        Assert.Empty(_store.Writes);
    }

    [Fact]
    public void Assigning_the_current_value_again_still_notifies_and_writes()
    {
        var storage = LoadedStorage();
        var seen = new List<int>();
        using var subscription = storage.Money.Subscribe(seen.Add);

        storage.Money.Value = 10;
        storage.Money.Value = 10;

        Assert.Equal([0, 10, 10], seen);
        Assert.Equal([("MONEY", (object)10), ("MONEY", 10)], _store.Writes);
    }

    [Fact]
    public void Subscribers_get_the_current_value_at_once_before_and_after_loading()
    {
        _store.SetInt("MONEY", 40);
        var storage = Configured(new ProgressStorage { Money = new StoragePropertyInt(5) });
        var early = new List<int>();
        using var earlySubscription = storage.Money.Subscribe(early.Add);

        storage.Load();
        var late = new List<int>();
        using var lateSubscription = storage.Money.Subscribe(late.Add);

        Assert.Equal([0, 40], early);
        Assert.Equal([40], late);
        Assert.Equal(40, storage.Money.CurrentValue);
    }

    [Fact]
    public void A_released_subscription_hears_nothing_more()
    {
        var storage = LoadedStorage();
        var seen = new List<int>();
        var subscription = storage.LevelIndex.Subscribe(seen.Add);

        storage.LevelIndex.Value = 1;
        subscription.Dispose();
        storage.LevelIndex.Value = 2;

        Assert.Equal([0, 1], seen);
    }

    [Fact]
    public void Assigning_before_loading_fails_without_notifying()
    {
        var storage = Configured(new ProgressStorage());
        var seen = new List<int>();
        using var subscription = storage.Money.Subscribe(seen.Add);

        var error = Assert.Throws<InvalidOperationException>(() => storage.Money.Value = 1);

        Assert.Equal("StoragePropertyInt was assigned before it was loaded.", error.Message);
        Assert.Equal([0], seen);
        Assert.Empty(_store.Writes);
    }

    [Fact]
    public void Broken_saved_values_are_repaired_in_the_order_the_storage_declares_them()
    {
        _store.SetString("MONEY", "x");
        _store.SetString("LEVELINDEX", "y");

        Configured(new ProgressStorage()).Load();

        Assert.Equal(["LEVELINDEX", "MONEY"], _store.Repairs.Select(repair => repair.Key));
    }

    [Fact]
    public void A_storage_set_up_wrongly_fails_at_load_naming_what_is_missing()
    {
        var emptyField = Configured(new ProgressStorage { Money = null! });
        var noStore = new ProgressStorage();

        var empty = Assert.Throws<InvalidOperationException>(emptyField.Load);
        var storeless = Assert.Throws<InvalidOperationException>(noStore.Load);

        Assert.Equal("ProgressStorage.Money holds no stored property.", empty.Message);
        Assert.Equal("StoragePropertyInt 'LEVELINDEX' has no preference store.", storeless.Message);
        Assert.Throws<ArgumentNullException>(() => new StoragePropertyInt().Load(null!));
    }

    [Fact]
    public void Values_survive_a_fresh_store_on_the_same_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ormund-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = Configured(new ProgressStorage(), new FilePreferenceStore(folder));
            first.Load();
            first.LevelIndex.Value += 1;
            first.Money.Value += 120;

            var second = Configured(new ProgressStorage(), new FilePreferenceStore(folder));
            second.Load();

            Assert.Equal((1, 120), (second.LevelIndex.Value, second.Money.Value));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private T Configured<T>(T storage, IPreferenceStore? store = null) where T : BaseStorageService
    {
        storage.Configure(store ?? _store);
        return storage;
    }

    private ProgressStorage LoadedStorage()
    {
        var storage = Configured(new ProgressStorage());
        storage.Load();
        return storage;
    }
}
