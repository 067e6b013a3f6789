using R3;

namespace Ormund.Engine;

/// <summary>
/// Where exceptions thrown inside reactive subscribers go. R3 keeps the stream alive and hands the exception to one
/// process-wide handler; the host routes it to standard error, tests record and fail on it.
/// </summary>
public static class EngineErrors
{
    private static Action<Exception> _handler = static e => Console.Error.WriteLine($"unhandled: {e}");

    static EngineErrors() => ObservableSystem.RegisterUnhandledExceptionHandler(static e => _handler(e));

    /// <summary>Replaces the handler.</summary>
    public static void SetHandler(Action<Exception> handler) => _handler = handler;

    /// <summary>Makes sure R3 routes its unhandled exceptions here.</summary>
    public static void Install() => ObservableSystem.RegisterUnhandledExceptionHandler(static e => _handler(e));
}
