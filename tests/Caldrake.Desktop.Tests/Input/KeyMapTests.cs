using Caldrake.Desktop.Input;
using Ormund.Engine.Input;

namespace Caldrake.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_keyboard_key_of_the_engine_has_its_own_Raylib_key()
    {
        // The pad's buttons are keys of the engine too, but come from the pad (see GamepadInput).
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None && !PadButtons.IsPad(k)).ToArray();

        var mapped = keys.Select(KeyMap.ToRaylib).ToArray();

        Assert.Equal(keys.Length, mapped.Distinct().Count());
        Assert.Equal(keys, KeyMap.All.Select(p => p.Key));
    }
}
