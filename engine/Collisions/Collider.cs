using Ormund.Engine.Scenes;

namespace Ormund.Engine.Collisions;

/// <summary>A shape that ray casts can hit. Only colliders that are enabled on active objects are hit.</summary>
public abstract class Collider : Component
{
    /// <summary>Trigger colliders are hit only when a cast includes triggers.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Intersects a world ray with the shape; the distance is in world units along the ray.</summary>
    internal abstract bool Intersect(Ray worldRay, out float distance, out System.Numerics.Vector3 normal);

    /// <inheritdoc />
    protected internal override void Awake() => Scene.Physics.Add(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => Scene.Physics.Remove(this);
}
