namespace Ormund.Engine.Hosting;

/// <summary>
/// Hands errors that a stream could drop unseen to the scene this thread runs (see <see cref="RunContext"/>). R3
/// keeps a stream alive when a subscriber throws and reports the exception the same way.
/// </summary>
public static class EngineErrors
{
    [ThreadStatic]
    private static WeakReference<Exception>? _lastWitnessed;

    /// <summary>
    /// Hands <paramref name="error"/> to the running scene's error handler while it is still on its way up, and
    /// returns false so that an exception filter using it lets the error go on. For code whose errors a stream could
    /// otherwise drop unseen (a state entered from a subscriber whose subscription the transition disposed); the
    /// handler may see the same error again if it does reach a stream, and keeps the first.
    /// </summary>
    public static bool Witness(Exception error)
    {
        _lastWitnessed ??= new WeakReference<Exception>(new InvalidOperationException());
        if (_lastWitnessed.TryGetTarget(out var last) && ReferenceEquals(last, error))
        {
            return false;
        }

        _lastWitnessed.SetTarget(error);
        RunContext.Report(error);
        return false;
    }
}
