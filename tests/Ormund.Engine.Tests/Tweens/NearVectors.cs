using System.Numerics;

namespace Ormund.Engine.Tests.Tweens;

/// <summary>Vectors equal within float noise (for values that pass through matrices).</summary>
internal sealed class NearVectors : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-5f;

    public int GetHashCode(Vector3 v) => 0;
}
