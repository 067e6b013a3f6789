using Ormund.Engine;

namespace Caldrake.Desktop;

/// <summary>The scene the window shows until the game's own scene builder is wired in: a camera and nothing else.</summary>
public static class StartScene
{
    /// <summary>Builds the scene for <paramref name="options"/>.</summary>
    public static Scene Build(LaunchOptions options)
    {
        var scene = new Scene(options.Seed);
        new GameObject(scene, "Main Camera").AddComponent<Camera>();
        return scene;
    }
}
