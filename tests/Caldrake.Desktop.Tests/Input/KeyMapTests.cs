using Ormund.Engine;

namespace Caldrake.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_its_own_Raylib_key()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

        var mapped = keys.Select(KeyMap.ToRaylib).ToArray();

        Assert.Equal(keys.Length, mapped.Distinct().Count());
        Assert.Equal(keys, KeyMap.All.Select(p => p.Key));
    }
}
