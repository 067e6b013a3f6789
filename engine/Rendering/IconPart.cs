using System.Numerics;

namespace Ormund.Engine.Rendering;

/// <summary>One captured mesh of an icon: geometry, its placement relative to the model's root, and a copy of its
/// material as it was.</summary>
public sealed record IconPart(Mesh Mesh, Matrix4x4 ModelMatrix, Material Material);
