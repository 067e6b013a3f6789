namespace Ormund.State;

/// <summary>
/// Which state's entry an exception escaped: the state machine notes it on the exception as it passes, so that an
/// error report can say "entering state X" without reading stack frames.
/// </summary>
public static class StateEntry
{
    private const string DataKey = "Ormund.State.StateEntry";

    /// <summary>The entry <paramref name="error"/> escaped, as "Type.Method" of its callback, or null.</summary>
    public static string? Of(Exception error) => error?.Data[DataKey] as string;

    /// <summary>Notes that <paramref name="error"/> escaped <paramref name="entry"/> unless an inner entry already did
    /// (the innermost is where it happened); returns false, for use in an exception filter.</summary>
    public static bool Note(Exception error, Delegate entry)
    {
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(entry);
        if (error.Data[DataKey] is null && !error.Data.IsReadOnly)
        {
            error.Data[DataKey] = Name(entry);
        }

        return false;
    }

    // A lambda lives in a compiler-made class nested in the one that wrote it; the report names the writer.
    private static string Name(Delegate entry)
    {
        var type = entry.Method.DeclaringType;
        while (type is { IsNested: true } && type.Name.StartsWith('<'))
        {
            type = type.DeclaringType;
        }

        return $"{type?.Name}.{entry.Method.Name}";
    }
}
