using System.Numerics;

namespace Ormund.Engine.Rendering;

/// <summary>One property value of a material: a float (in X), a vector or a colour (RGBA in XYZW).</summary>
internal struct MaterialValue
{
    public int Id;
    public Vector4 Value;
}
