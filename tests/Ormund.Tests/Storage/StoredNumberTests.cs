using Ormund.Storage;

namespace Ormund.Tests.Storage;

public sealed class StoredNumberTests
{
    private readonly RecordingPreferenceStore _store = new();

    public static TheoryData<int, int> NumbersInRange => new() { { -5, -5 }, { 0, 0 }, { 10, 10 } };

    [Theory]
    [MemberData(nameof(NumbersInRange))]
    public void A_saved_number_within_the_range_loads_as_it_was_and_nothing_is_repaired(int saved, int expected)
    {
        _store.SetInt("MONEY", saved);

        var money = Loaded(new StoragePropertyInt(3, min: -5, max: 10));

        Assert.Equal(expected, money.Value);
        Assert.Empty(_store.Repairs);
    }

    [Theory]
    [InlineData(-6, "saved MONEY is -6, allowed -5 to 10")]
    [InlineData(11, "saved MONEY is 11, allowed -5 to 10")]
    [InlineData(int.MinValue, "saved MONEY is -2147483648, allowed -5 to 10")]
    public void A_saved_number_outside_the_range_is_repaired_to_the_default_with_its_reason(int saved, string reason)
    {
        _store.SetInt("MONEY", saved);

        var money = Loaded(new StoragePropertyInt(3, min: -5, max: 10));

        Assert.Equal(3, money.Value);
        Assert.Equal([("MONEY", 3, reason)], _store.Repairs);
    }

    [Fact]
    public void A_number_saved_as_text_is_repaired_to_the_default_naming_the_text()
    {
        _store.SetString("MONEY", "lots");

        var money = Loaded(new StoragePropertyInt(3));

        Assert.Equal(3, money.Value);
        Assert.Equal([("MONEY", 3, "saved MONEY is the text \"lots\", not a whole number")], _store.Repairs);
    }

    [Theory]
    [InlineData(10, -30, 0, 100, 0)]
    [InlineData(10, 95, 0, 100, 100)]
    [InlineData(10, -4, 0, 100, 6)]
    [InlineData(int.MaxValue - 1, 5, int.MinValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue, int.MaxValue, int.MinValue)]
    public void Adding_stops_at_the_ends_of_the_range_instead_of_wrapping(int start, int amount, int min, int max, int expected)
    {
        _store.SetInt("MONEY", start);
        var money = Loaded(new StoragePropertyInt(min: min, max: max));

        money.Add(amount);

        Assert.Equal(expected, money.Value);
        Assert.Equal(expected, _store.GetInt("MONEY"));
    }

    private StoragePropertyInt Loaded(StoragePropertyInt property)
    {
        property.Store = _store;
        property.Load("MONEY");
        return property;
    }
}
