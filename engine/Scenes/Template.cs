namespace Ormund.Engine.Scenes;

/// <summary>
/// A named recipe that builds a fresh object tree with its configured values and returns the component of its root
/// that callers use. Creation-time code of the built components runs after the whole tree is configured.
/// </summary>
public sealed class Template<T> where T : Component
{
    private readonly Func<Scene, T> _build;

    /// <summary>Creates a template; <paramref name="build"/> creates the root at the scene root with its local placement.</summary>
    public Template(string name, Func<Scene, T> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The template's name, as assets refer to it.</summary>
    public string Name { get; }

    /// <summary>Builds a new tree under <paramref name="parent"/>, keeping the template's local placement.</summary>
    public T Instantiate(Scene scene, Transform? parent = null)
    {
        scene.BeginLoading();
        T root;
        try
        {
            root = _build(scene);
            root.Transform.SetParent(parent, worldPositionStays: false);
        }
        finally
        {
            scene.EndLoading();
        }

        return root;
    }

    /// <summary>Builds a new tree under <paramref name="parent"/>, in the parent's scene.</summary>
    public T Instantiate(Transform parent) => Instantiate(parent.GameObject.Scene, parent);

    /// <inheritdoc />
    public override string ToString() => Name;
}
