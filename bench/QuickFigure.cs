namespace Caldrake.Bench;

/// <summary>One headline figure of the quick mode: its printed name and how to measure it.</summary>
public sealed record QuickFigure(string Name, Func<double> Measure);
