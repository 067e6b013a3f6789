using System.Numerics;
using Caldrake.Level;
using Ormund.Engine.Core;

namespace Caldrake.Tests.Level;

public class MonstersConfigTests
{
    private static MonstersConfig MakeTable(int count) => new("test",
        Enumerable.Range(0, count)
            .Select(i => new MonstersConfig.Data($"View{i}", new MonsterTraits(i + 1, 1, 1f, Color.White, 0), Vector2.Zero))
            .ToArray());

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(7, 7)]
    [InlineData(8, 7)]
    [InlineData(13, 7)] // Count + 5
    [InlineData(int.MaxValue, 7)]
    public void GetData_ClampsIntoTheTable(int index, int expected)
    {
        Assert.Equal($"View{expected}", MakeTable(8).GetData(index).ViewTemplate);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(3)]
    public void GetData_OnEmptyTable_FailsOutOfRange(int index)
    {
        Assert.Throws<IndexOutOfRangeException>(() => MakeTable(0).GetData(index));
    }
}
