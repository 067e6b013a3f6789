using Ormund.Engine.Hosting;
using Ormund.Engine.Input;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Caldrake.Bench.Engine;

/// <summary>A scene with a camera and an input device but no game: what every frame costs at the least.</summary>
public static class IdleScene
{
    public static HeadlessHost Create()
    {
        var scene = new Scene(seed: 1);
        var host = new HeadlessHost(scene, 60, new SceneStep(scene, new ScriptedInput()));
        new GameObject(scene, "camera").AddComponent<Camera>();
        host.Tick();
        return host;
    }
}
