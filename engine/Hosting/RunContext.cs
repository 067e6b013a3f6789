using Ormund.Engine.Scenes;
using R3;

namespace Ormund.Engine.Hosting;

/// <summary>
/// The process's one set-up of what is process-wide: R3's default providers and its handler of subscriber errors.
/// Both follow the scene this thread runs (the one last entered by its build or its step), so that scenes run side by
/// side on other threads (balance attempts, parallel tests) keep their clocks and their errors apart: an error goes
/// to its own scene's <see cref="Scene.ErrorHandler"/>, or to standard error when that scene has none.
/// </summary>
public static class RunContext
{
    [ThreadStatic]
    private static Scene? _running;

    private static int _installed;

    /// <summary>The scene this thread runs, if any.</summary>
    public static Scene? Running => _running;

    /// <summary>Sets the process-wide defaults; later calls do nothing.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 1)
        {
            return;
        }

        // Code that passes no providers (third-party operators) then runs on the clock of the scene it belongs to; the
        // ban on the defaults keeps our own code passing them, and this is the one place that sets them.
#pragma warning disable RS0030
        ObservableSystem.DefaultFrameProvider = new RunningSceneFrameProvider();
        ObservableSystem.DefaultTimeProvider = new RunningSceneTimeProvider();
#pragma warning restore RS0030
        ObservableSystem.RegisterUnhandledExceptionHandler(Report);
    }

    /// <summary>Makes <paramref name="scene"/> the one this thread runs: its errors and default streams go to it.</summary>
    public static void Enter(Scene scene) => _running = scene;

    /// <summary>Hands <paramref name="error"/> to the running scene's error handler, else writes it to standard
    /// error.</summary>
    public static void Report(Exception error)
    {
        if (_running?.ErrorHandler is { } handler)
        {
            handler(error);
            return;
        }

        Console.Error.WriteLine($"unhandled: {error}");
    }

    internal static Scene RequireRunning() =>
        _running ?? throw new InvalidOperationException("no scene runs on this thread; pass the scene's provider");
}
