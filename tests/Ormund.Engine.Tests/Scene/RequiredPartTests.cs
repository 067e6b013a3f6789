using Ormund.Engine.Core;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Tests.Scene;

public sealed class RequiredPartTests
{
    [Fact]
    public void A_missing_part_names_the_component_and_the_part_as_written_and_a_given_one_is_returned()
    {
        var scene = new Engine.Scenes.Scene(seed: 1);
        var probe = new GameObject(scene, "probe").AddComponent<Probe>();

        var error = Assert.Throws<InvalidOperationException>(() => probe.Icon);
        Assert.Equal("Probe has no _icon configured.", error.Message);
        Assert.Equal("Probe has no _icon configured.", Assert.Throws<InvalidOperationException>(() => Probe.IconOf(probe)).Message);
        probe.Give(scene.Time);
        Assert.Same(scene.Time, probe.Icon);
    }

    private sealed class Probe : Component
    {
        private GameTime? _icon;

        public GameTime Icon => Required(_icon);

        public static GameTime IconOf(Probe self) => self.Required(self._icon);

        public void Give(GameTime icon) => _icon = icon;
    }
}
