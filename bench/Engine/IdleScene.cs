using Ormund.Engine;

namespace Caldrake.Bench.Engine;

/// <summary>A scene with a camera and an input device but no game: what every frame costs at the least.</summary>
public static class IdleScene
{
    public static Scene Create()
    {
        var scene = new Scene(seed: 1) { InputDevice = new ScriptedInput() };
        new GameObject(scene, "camera").AddComponent<Camera>();
        scene.Tick(1f / 60f);
        return scene;
    }
}
