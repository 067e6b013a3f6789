namespace Caldrake.Desktop.Tests.Faults;

/// <summary>
/// One hostile setup for the real executable: what to build in a fresh folder, the command line (and environment)
/// to run, and what must come back: the exit code and the one "caldrake:" line (none when the fragment is null).
/// </summary>
/// <param name="Name">What the row shows.</param>
/// <param name="Prepare">Builds the setup under the given root folder and returns the command line.</param>
/// <param name="ExitCode">The exit code expected.</param>
/// <param name="Line">A fragment of the single "caldrake:" line on standard error; null when there must be none.</param>
/// <param name="Environment">Extra environment variables, given the root folder.</param>
public sealed record FaultCase(
    string Name,
    Func<string, string[]> Prepare,
    int ExitCode,
    string? Line,
    Func<string, IReadOnlyDictionary<string, string?>>? Environment = null)
{
    /// <inheritdoc />
    public override string ToString() => Name;
}
