using Caldrake.Level;

namespace Caldrake.Tests.Level;

public class LevelsStorageTests
{
    private static LevelData[] MakeLevels(int count) =>
        Enumerable.Range(0, count).Select(i => new LevelData { PreshowDuration = i }).ToArray();

    [Fact]
    public void GetLevel_WrapsAroundTheList()
    {
        var levels = MakeLevels(10);
        var storage = new LevelsStorage(levels);

        var played = Enumerable.Range(0, 20).Select(storage.GetLevel).ToArray();

        Assert.Equal(levels.Concat(levels), played);
        Assert.Same(levels[0], storage.GetLevel(10));
        Assert.Same(levels[3], storage.GetLevel(23));
        Assert.Same(levels[7], storage.GetLevel(int.MaxValue)); // 2147483647 % 10
    }

    [Theory]
    [InlineData(-10)]
    [InlineData(-20)]
    [InlineData(int.MinValue + 8)] // -2147483640, a multiple of 10
    public void GetLevel_NegativeMultipleOfCount_IsTheFirstLevel(int index)
    {
        var levels = MakeLevels(10);

        Assert.Same(levels[0], new LevelsStorage(levels).GetLevel(index));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-9)]
    [InlineData(-11)]
    [InlineData(int.MinValue)]
    public void GetLevel_NegativeRemainder_FailsOutOfRange(int index)
    {
        var storage = new LevelsStorage(MakeLevels(10));

        Assert.Throws<IndexOutOfRangeException>(() => storage.GetLevel(index));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void GetLevel_OnEmptyList_FailsOutOfRange(int index)
    {
        var storage = new LevelsStorage([]);

        Assert.Throws<IndexOutOfRangeException>(() => storage.GetLevel(index));
    }

    [Fact]
    public void Provider_ReturnsItsStoragesLevel()
    {
        var levels = MakeLevels(3);
        var provider = new LevelProvider();
        provider.Configure(new LevelsStorage(levels));

        Assert.Same(levels[1], provider.GetLevel(4));
    }
}
