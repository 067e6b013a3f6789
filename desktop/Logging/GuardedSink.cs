using Serilog.Core;
using Serilog.Events;

namespace Caldrake.Desktop.Logging;

/// <summary>
/// The log file's sink, guarded: the first write that fails (a full disk, a file made unwritable) is said once through
/// <paramref name="failed"/> and the file gets nothing more; the game goes on with standard error alone. Closing the
/// file after such a failure cannot fail the game either.
/// </summary>
internal sealed class GuardedSink(ILogEventSink inner, Action<Exception> failed) : ILogEventSink, IDisposable
{
    private bool _broken;

    public void Emit(LogEvent logEvent)
    {
        if (_broken)
        {
            return;
        }

        try
        {
            inner.Emit(logEvent);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _broken = true;
            failed(e);
        }
    }

    public void Dispose()
    {
        try
        {
            (inner as IDisposable)?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            if (!_broken)
            {
                _broken = true;
                failed(e);
            }
        }
    }
}
