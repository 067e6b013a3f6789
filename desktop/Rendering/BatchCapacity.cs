namespace Caldrake.Desktop.Rendering;

/// <summary>How much a batch buffer holds; the buffer is made this big and drawn with a batch's own counts.</summary>
/// <param name="Vertices">Vertices it holds.</param>
/// <param name="Indices">Indices it holds.</param>
internal readonly record struct BatchCapacity(int Vertices, int Indices);
