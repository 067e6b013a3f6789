namespace Ormund.Engine.Routines;

/// <summary>Yield from a routine to resume on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    internal bool IsSatisfied() => condition();
}
