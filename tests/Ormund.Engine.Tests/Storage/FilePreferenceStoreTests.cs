using Ormund.Engine.Storage;

namespace Ormund.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Values_survive_a_fresh_store_on_the_same_folder()
    {
        var first = Open();
        first.SetInt("LEVELINDEX", 12);
        first.SetInt("MONEY", -5);
        first.SetInt("MONEY", int.MaxValue);
        first.SetString("NAME", "Ünïcode \"quoted\"\n");
        first.SetString("GONE", "x");
        first.DeleteKey("GONE");

        var second = Open();

        Assert.Equal(12, second.GetInt("LEVELINDEX"));
        Assert.Equal(int.MaxValue, second.GetInt("MONEY"));
        Assert.Equal("Ünïcode \"quoted\"\n", second.GetString("NAME"));
        Assert.False(second.HasKey("GONE"));
        Assert.Equal("", _errors.ToString());
        Assert.Equal([FilePreferenceStore.FileName], Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_missing_folder_is_created_and_an_untouched_store_writes_nothing()
    {
        var folder = Path.Combine(_dir.Path, "nested", "data");

        var store = new FilePreferenceStore(folder, _errors);

        Assert.True(Directory.Exists(folder));
        Assert.Equal(7, store.GetInt("LEVELINDEX", 7));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"MONEY\": 10")]
    [InlineData("{\"MONEY\": 10} {}")]
    [InlineData("[1, 2]")]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty_saying_so_once(string contents)
    {
        var path = _dir.File(FilePreferenceStore.FileName);
        File.WriteAllText(path, contents);

        var store = Open();

        Assert.False(store.HasKey("MONEY"));
        var backup = Assert.Single(Directory.GetFiles(_dir.Path, FilePreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(contents, File.ReadAllText(backup));
        Assert.False(File.Exists(path));
        var line = Assert.Single(_errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, line);
        Assert.Contains(backup, line);

        store.SetInt("MONEY", 3);
        Assert.Equal(3, Open().GetInt("MONEY"));
        Assert.Single(_errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("1.5")]
    [InlineData("3000000000")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("{\"nested\": 1}")]
    public void A_value_of_the_wrong_kind_is_left_out_with_one_line_and_the_file_kept_beside_it(string money)
    {
        var path = _dir.File(FilePreferenceStore.FileName);
        var contents = $"{{\"LEVELINDEX\": 4, \"MONEY\": {money}}}";
        File.WriteAllText(path, contents);

        var store = Open();

        Assert.False(store.HasKey("MONEY"));
        Assert.Equal(4, store.GetInt("LEVELINDEX"));
        var copy = Assert.Single(Directory.GetFiles(_dir.Path, FilePreferenceStore.FileName + ".invalid-*"));
        Assert.Equal(contents, File.ReadAllText(copy));
        var line = Assert.Single(_errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("saved MONEY is ", line);
        Assert.Contains(copy, line);
    }

    [Fact]
    public void A_repair_keeps_one_copy_of_the_file_as_it_was_and_saves_the_new_value()
    {
        var path = _dir.File(FilePreferenceStore.FileName);
        File.WriteAllText(path, "{\"LEVELINDEX\": -1, \"MONEY\": -7}");
        var store = Open();

        store.Repair("LEVELINDEX", 0, "saved LEVELINDEX is -1");
        store.Repair("MONEY", 0, "saved MONEY is -7");

        var copy = Assert.Single(Directory.GetFiles(_dir.Path, FilePreferenceStore.FileName + ".invalid-*"));
        Assert.Contains("-7", File.ReadAllText(copy));
        Assert.Equal(0, Open().GetInt("MONEY", 99));
        Assert.Equal(
            [$"saved LEVELINDEX is -1; using 0 (the saved file is kept as '{copy}')", $"saved MONEY is -7; using 0 (the saved file is kept as '{copy}')"],
            _errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_batch_saves_once_when_it_ends_and_nested_batches_wait_for_the_outermost()
    {
        var path = _dir.File(FilePreferenceStore.FileName);
        var store = Open();
        store.SetInt("MONEY", 1);
        var before = File.ReadAllText(path);

        using (store.Batch())
        {
            store.SetInt("MONEY", 101);
            using (store.Batch())
            {
                store.SetInt("LEVELINDEX", 1);
            }

            Assert.Equal(before, File.ReadAllText(path));
            Assert.Equal(101, store.GetInt("MONEY"));
        }

        var after = Open();
        Assert.Equal((101, 1), (after.GetInt("MONEY"), after.GetInt("LEVELINDEX")));
    }

    [Fact]
    public void A_second_unreadable_file_gets_its_own_backup()
    {
        var path = _dir.File(FilePreferenceStore.FileName);
        File.WriteAllText(path, "first");
        Open();
        File.WriteAllText(path, "second");
        Open();

        var backups = Directory.GetFiles(_dir.Path, FilePreferenceStore.FileName + ".corrupt-*").Select(File.ReadAllText);

        Assert.Equal(["first", "second"], backups.Order());
    }

    [Fact]
    public void A_file_written_by_hand_loads_both_kinds_and_ignores_a_stale_temporary_file()
    {
        File.WriteAllText(_dir.File(FilePreferenceStore.FileName), "\uFEFF{ \"LEVELINDEX\": 4, \"NAME\": \"Ann\" }");
        File.WriteAllText(_dir.File(FilePreferenceStore.FileName + ".tmp"), "{ \"LEVELINDEX\": 99");

        var store = Open();

        Assert.Equal(4, store.GetInt("LEVELINDEX"));
        Assert.Equal("Ann", store.GetString("NAME"));
        Assert.Equal("", _errors.ToString());
        Assert.False(File.Exists(_dir.File(FilePreferenceStore.FileName + ".tmp")));
    }

    [Fact]
    public void A_save_that_cannot_reach_the_disk_keeps_the_value_and_reports_once_until_a_save_succeeds()
    {
        var store = Open();
        store.SetInt("MONEY", 1);
        var blocker = store.TemporaryPath;
        Directory.CreateDirectory(blocker);

        store.SetInt("MONEY", 2);
        store.SetInt("MONEY", 3);

        Assert.Equal(3, store.GetInt("MONEY"));
        Assert.Single(_errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(1, Open().GetInt("MONEY"));

        Directory.Delete(blocker);
        store.SetInt("MONEY", 4);
        Assert.Equal(4, Open().GetInt("MONEY"));
    }

    [Fact]
    public void Stale_temporaries_of_any_kind_are_cleared_and_saving_goes_on()
    {
        var folder = _dir.File(FilePreferenceStore.FileName + ".tmp");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "inside"), "kept");
        File.WriteAllText(_dir.File(FilePreferenceStore.FileName + ".tmp-123-1"), "{ \"MONEY\": 5");

        var store = Open();
        store.SetInt("MONEY", 7);

        Assert.Equal(7, Open().GetInt("MONEY"));
        var aside = Assert.Single(Directory.GetDirectories(_dir.Path, FilePreferenceStore.FileName + ".tmp.stale-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside")));
        Assert.False(File.Exists(_dir.File(FilePreferenceStore.FileName + ".tmp-123-1")));
        Assert.Contains("was in the way of saving; moved it to", Assert.Single(_errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void Two_stores_write_through_temporaries_of_their_own()
    {
        var first = Open();
        var second = Open();

        Assert.NotEqual(first.TemporaryPath, second.TemporaryPath);
        Assert.StartsWith(first.FilePath + FilePreferenceStore.TemporaryMark, first.TemporaryPath, StringComparison.Ordinal);
    }

    private FilePreferenceStore Open() => new(_dir.Path, _errors);
}
