using Caldrake.Flow;
using Ormund.Engine.Scenes;

namespace Caldrake.Scenes;

/// <summary>The top-level objects of the game's scene, in the order they were created.</summary>
internal sealed class SceneObjects(Scene scene)
{
    private readonly List<GameObject> _roots = [];

    public IReadOnlyList<GameObject> Roots => _roots;

    public MainInstaller? Installer { get; set; }

    /// <summary>A new top-level object.</summary>
    public GameObject Root(string name)
    {
        var root = new GameObject(scene, name);
        _roots.Add(root);
        return root;
    }

    /// <summary>A new top-level object carrying <paramref name="component"/>.</summary>
    public T Add<T>(string name, T component, bool active = true) where T : Component =>
        Attach(Root(name), component, active);

    /// <summary>A new child of <paramref name="parent"/> carrying <paramref name="component"/>.</summary>
    public static T AddChild<T>(GameObject parent, string name, T component, bool active = true) where T : Component =>
        Attach(new GameObject(parent.Scene, name, parent.Transform), component, active);

    private static T Attach<T>(GameObject gameObject, T component, bool active) where T : Component
    {
        gameObject.AddComponent(component);
        gameObject.SetActive(active);
        return component;
    }
}
