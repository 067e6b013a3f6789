using System.Numerics;
using Ormund.Engine;

namespace Caldrake.Desktop;

/// <summary>Orders blended renderers: by sorting order, then farthest from the eye first.</summary>
internal sealed class TransparentOrder : IComparer<Renderer>
{
    public Vector3 Eye { get; set; }

    public int Compare(Renderer? a, Renderer? b)
    {
        if (a is null || b is null)
        {
            return 0;
        }

        var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        return byOrder != 0
            ? byOrder
            : Vector3.DistanceSquared(b.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(a.Transform.Position, Eye));
    }
}
