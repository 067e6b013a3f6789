using Caldrake.Scenes;
using Caldrake.Tests.Support;
using Ormund.Engine.Audio;
using Ormund.Engine.Hosting;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using Ormund.Engine.Tweens;
using Ormund.Engine.UI;

namespace Caldrake.Tests.Flow;

public sealed class FrameSystemsTests
{
    [Fact]
    public void The_game_advances_its_frame_systems_in_one_order_in_the_headless_and_the_desktop_set_up()
    {
        // Headless: the game's own code touches the systems first. Desktop: the host attaches its speaker first.
        var headless = SystemsAfterAFewFrames(_ => { });
        var desktop = SystemsAfterAFewFrames(scene => AudioMixer.Attach(scene, new NullAudioDevice()));

        Assert.Equal(headless, desktop);
        Assert.Equal([typeof(TweenRunner), typeof(UiSystem), typeof(AudioMixer), typeof(RenderWorld)], headless.Take(4));
    }

    private static List<Type> SystemsAfterAFewFrames(Action<Scene> host)
    {
        var scene = new Scene(seed: 3);
        host(scene);
        if (scene.GetSystem<AudioMixer>() is null)
        {
            AudioMixer.Attach(scene, new NullAudioDevice());
        }

        using var game = GameScene.Build(scene, new MemoryPreferenceStore(), TestLevels.Plain());
        new HeadlessHost(scene).RunFrames(5);
        return scene.Systems.Select(s => s.GetType()).ToList();
    }
}
