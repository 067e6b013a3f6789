namespace Ormund.Engine.Rendering;

/// <summary>The captured model of one atlas cell and the box around it (model space).</summary>
public sealed record IconCell(string Name, IReadOnlyList<IconPart> Parts, Bounds Bounds);
