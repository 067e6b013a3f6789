namespace Caldrake.Balance;

/// <summary>One rule of the curve as measured: whether it holds, and the line that says so with its figure.</summary>
internal readonly record struct CurveRule(bool Holds, string Text)
{
    /// <summary>The line of the rules' table.</summary>
    public override string ToString() => (Holds ? "ok    " : "MISSED") + "  " + Text;
}
