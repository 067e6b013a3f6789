using Ormund.Engine;

namespace Caldrake;

/// <summary>One side's pointing hand, resting beside the field.</summary>
public sealed class Hand : Component
{
}
