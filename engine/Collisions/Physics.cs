namespace Ormund.Engine.Collisions;

/// <summary>Ray casts against the scene's colliders.</summary>
public sealed class Physics
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = ~0;

    private readonly List<Collider> _colliders = new();

    /// <summary>Colliders registered (including inactive ones).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>The nearest hit of <paramref name="ray"/> within <paramref name="maxDistance"/> on the layers in
    /// <paramref name="layerMask"/>; triggers count unless <paramref name="includeTriggers"/> is false.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = true)
    {
        hit = default;
        var best = float.PositiveInfinity;
        foreach (var collider in _colliders)
        {
            if (!collider.IsActiveAndEnabled || (layerMask & (1 << collider.GameObject.Layer)) == 0 ||
                (collider.IsTrigger && !includeTriggers))
            {
                continue;
            }

            if (collider.Intersect(ray, out var distance, out var normal) && distance <= maxDistance && distance < best)
            {
                best = distance;
                hit = new RaycastHit(collider, ray.GetPoint(distance), normal, distance);
            }
        }

        return best < float.PositiveInfinity;
    }

    /// <summary>A mask of the given layers.</summary>
    public static int MaskOf(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            mask |= 1 << layer;
        }

        return mask;
    }

    internal void Add(Collider collider) => _colliders.Add(collider);

    internal void Remove(Collider collider) => _colliders.Remove(collider);
}
