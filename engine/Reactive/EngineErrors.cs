using R3;

namespace Ormund.Engine;

/// <summary>
/// Where exceptions thrown inside reactive subscribers go. R3 keeps the stream alive and hands the exception to one
/// process-wide handler; the host routes it to standard error, tests record and fail on it.
/// </summary>
public static class EngineErrors
{
    private static Action<Exception> _handler = static e => Console.Error.WriteLine($"unhandled: {e}");
    private static readonly WeakReference<Exception> LastWitnessed = new(new InvalidOperationException());

    static EngineErrors() => ObservableSystem.RegisterUnhandledExceptionHandler(static e => _handler(e));

    /// <summary>Replaces the handler.</summary>
    public static void SetHandler(Action<Exception> handler) => _handler = handler;

    /// <summary>
    /// Hands <paramref name="error"/> to the handler while it is still on its way up, and returns false so that an
    /// exception filter using it lets the error go on. For code whose errors a stream could otherwise drop unseen (a
    /// state entered from a subscriber whose subscription the transition disposed); the handler may see the same
    /// error again if it does reach a stream, and keeps the first.
    /// </summary>
    public static bool Witness(Exception error)
    {
        if (LastWitnessed.TryGetTarget(out var last) && ReferenceEquals(last, error))
        {
            return false;
        }

        LastWitnessed.SetTarget(error);
        _handler(error);
        return false;
    }

    /// <summary>Makes sure R3 routes its unhandled exceptions here.</summary>
    public static void Install() => ObservableSystem.RegisterUnhandledExceptionHandler(static e => _handler(e));
}
