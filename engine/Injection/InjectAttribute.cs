namespace Ormund.Engine.Injection;

/// <summary>
/// Marks a field the <see cref="Container"/> fills after constructing its owner (any access level, inherited private
/// fields included), or the constructor it should use when a class has several.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Constructor)]
public sealed class InjectAttribute : Attribute
{
}
