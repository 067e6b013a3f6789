using Ormund.Engine.Scenes;

namespace Caldrake.Desktop.Headless;

/// <summary>Live scene objects and managed memory (after a full collection) at one moment.</summary>
internal readonly record struct ResourceSample(int SceneObjects, long ManagedBytes)
{
    public static ResourceSample Take(Scene scene) => new(scene.ObjectCount, GC.GetTotalMemory(forceFullCollection: true));

    public override string ToString() =>
        FormattableString.Invariant($"scene objects {SceneObjects} managed memory {ManagedBytes / 1024.0 / 1024.0:F1} MiB");
}
