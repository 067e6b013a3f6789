namespace Caldrake.Desktop.Faults;

/// <summary>An error that escaped the game: the exception and where in the frame it happened.</summary>
/// <param name="Error">The exception.</param>
/// <param name="Where">Where it happened, as a message says it: "in a routine (at Caldrake.Foo.Bar)".</param>
public sealed record Fault(Exception Error, string Where)
{
    /// <summary>The one line a player is shown: the exception's type and message, and where it happened.</summary>
    public string Line => $"caldrake: {Error.GetType().Name} {Where}: {Ormund.Engine.Core.SafeText.Show(Error.Message.ReplaceLineEndings(" "), 200)}";
}
