using RaylibMesh = Raylib_cs.Mesh;

namespace Caldrake.Desktop.Rendering;

/// <summary>One buffer slot of the opaque batches: the renderer's mesh, made as big as its capacity (its counts are
/// the capacity, which loading and freeing it need), and that capacity.</summary>
/// <param name="Mesh">The mesh whose buffers a batch fills.</param>
/// <param name="Capacity">What it holds.</param>
internal readonly record struct BatchBuffer(RaylibMesh Mesh, BatchCapacity Capacity);
