using System.Numerics;

namespace Ormund.Engine.Input;

/// <summary>One touch (or the mouse acting as one) in one frame; positions in pixels with the origin at the bottom left.</summary>
public readonly record struct PointerSample(int Id, PointerPhase Phase, Vector2 Position, Vector2 Delta);
