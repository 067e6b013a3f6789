namespace Caldrake.Bench;

/// <summary>Thrown by a quick figure that cannot be measured on this machine; the figure is printed as skipped.</summary>
public sealed class QuickFigureSkipped(string reason) : Exception(reason)
{
    /// <summary>Why, in a few words ("no display").</summary>
    public string Reason { get; } = reason;
}
