using Ormund.Engine.Storage;
using Serilog;
using Serilog.Configuration;
using Serilog.Core;
using Serilog.Events;
using Serilog.Parsing;

namespace Caldrake.Desktop.Logging;

/// <summary>
/// The game's log file, <c>caldrake.log</c> in the log folder (<see cref="LogDirectory"/>): a start line, every line
/// the game writes to standard error at its level (those written before the log opened too), the full trace of every
/// error and an end line with the exit code, so a player who started the game from a desktop menu still has them to
/// send. Times carry their offset from UTC. The file rolls at <see cref="FileSizeLimitBytes"/> to <c>caldrake_001.log</c>, <c>caldrake_002.log</c>, …, and the
/// newest <see cref="RetainedFiles"/> files are kept.
/// </summary>
public sealed class GameLog : IDisposable
{
    /// <summary>The log folder's name inside the data folder.</summary>
    public const string FolderName = "logs";

    /// <summary>The first log file's name; rolled files add a number before the extension.</summary>
    public const string FileName = "caldrake.log";

    /// <summary>Size at which the log moves on to a new file.</summary>
    public const long FileSizeLimitBytes = 1024 * 1024;

    /// <summary>Log files kept, the current one included.</summary>
    public const int RetainedFiles = 5;

    private const string Template = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff zzz} [{Level:u3}] {Message:lj}{NewLine}{Exception}";
    private static readonly MessageTemplate LineTemplate = new MessageTemplateParser().Parse("{Line}");
    private readonly TextWriter _console;
    private Logger? _logger;
    private bool _failureSaid;

    private GameLog(string folder, TextWriter console)
    {
        Folder = folder;
        _console = console;
        Error = new LoggedErrorWriter(console, this, LogEventLevel.Warning);
        Info = new LoggedErrorWriter(console, this, LogEventLevel.Information);
    }

    /// <summary>Standard error itself, for what redraws in place (a progress line) and means nothing in a file.</summary>
    public TextWriter Console => _console;

    /// <summary>The folder the log files are in.</summary>
    public string Folder { get; }

    /// <summary>The path of the first log file, as a player is told to look for it.</summary>
    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>Standard error as the game should use it for what went wrong or is missing: each line goes to
    /// <c>console</c> and to the log file as a warning.</summary>
    public TextWriter Error { get; }

    /// <summary>Standard error for lines that report (figures, where things were written): each goes to
    /// <c>console</c> and to the log file as information.</summary>
    public TextWriter Info { get; }

    /// <summary>Whether lines reach a file; false when the folder could not be made (the console still gets them).</summary>
    public bool IsWritingFile => _logger is not null && !_failureSaid;

    /// <summary>
    /// Opens (or appends to) the log in the <c>logs</c> folder of <paramref name="dataDirectory"/>. When the folder
    /// cannot be written, says so once on <paramref name="console"/> and goes on logging to the console only.
    /// </summary>
    public static GameLog Open(string dataDirectory, TextWriter console) =>
        OpenIn(Path.Combine(dataDirectory, FolderName), console, FileSizeLimitBytes);

    /// <summary><see cref="Open(string, TextWriter)"/> with another roll size (tests roll small files).</summary>
    internal static GameLog Open(string dataDirectory, TextWriter console, long fileSizeLimitBytes) =>
        OpenIn(Path.Combine(dataDirectory, FolderName), console, fileSizeLimitBytes);

    /// <summary>Opens (or appends to) the log in <paramref name="folder"/> itself, made when missing.</summary>
    public static GameLog OpenIn(string folder, TextWriter console) => OpenIn(folder, console, FileSizeLimitBytes);

    private static GameLog OpenIn(string folder, TextWriter console, long fileSizeLimitBytes)
    {
        var log = new GameLog(folder, console);
        try
        {
            Directory.CreateDirectory(folder);
            // The file library says nothing of a file it cannot open (a read-only mount, a folder in its place): try it.
            using (new FileStream(Path.Combine(folder, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
            {
            }

            var guarded = LoggerSinkConfiguration.Wrap(
                    sink => new GuardedSink(sink, log.FileFailed),
                    to => to.File(
                        Path.Combine(folder, FileName),
                        outputTemplate: Template,
                        formatProvider: System.Globalization.CultureInfo.InvariantCulture,
                        fileSizeLimitBytes: fileSizeLimitBytes,
                        rollOnFileSizeLimit: true,
                        retainedFileCountLimit: RetainedFiles,
                        flushToDiskInterval: null));
            log._logger = new LoggerConfiguration().MinimumLevel.Debug().WriteTo.Sink(guarded).CreateLogger();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.SayFailure($"caldrake: cannot write the log in \"{folder}\" ({e.Message}); errors go to standard error only");
        }

        return log;
    }

    /// <summary>A log that writes to <paramref name="console"/> only, for a log folder inside a data folder that cannot
    /// be written (which has been said already).</summary>
    public static GameLog ConsoleOnly(string folder, TextWriter console) => new(folder, console);

    /// <summary>
    /// Reports an error: <paramref name="line"/> on standard error (and in the log), and the full trace of
    /// <paramref name="exception"/> in the log only, where it can be sent without flooding the terminal.
    /// </summary>
    public void Fault(string line, Exception exception)
    {
        Error.Flush();
        _console.WriteLine(line);
        _logger?.Error(exception, "{Line}", line);
    }

    /// <summary>The first entry of a run: what ran, on what, and with which command line and data folder; then the
    /// lines <paramref name="held"/> kept from before the log opened, each at the time it was said.</summary>
    public void Started(IReadOnlyList<string> args, string dataDirectory, HeldLines? held = null)
    {
        WriteLine(LogEventLevel.Information, RunDescription.StartLine(args, dataDirectory), held?.Since);
        foreach (var (time, line) in held?.Lines ?? [])
        {
            WriteLine(LogEventLevel.Warning, line, time);
        }
    }

    /// <summary>The last entry of a run, with the exit code it ends with.</summary>
    public void Ended(int exitCode) =>
        Note(FormattableString.Invariant($"caldrake ended with exit code {exitCode}"));

    /// <summary>
    /// Until disposed, an exception that ends the process is written to the log with its trace first (the runtime
    /// then prints it and stops as usual).
    /// </summary>
    public IDisposable RecordCrashes()
    {
        UnhandledExceptionEventHandler handler = (_, e) =>
        {
            if (e.ExceptionObject is Exception exception)
            {
                _logger?.Fatal(exception, "the game stopped on an unhandled error");
                _logger?.Dispose();
            }
        };
        AppDomain.CurrentDomain.UnhandledException += handler;
        return R3.Disposable.Create(() => AppDomain.CurrentDomain.UnhandledException -= handler);
    }

    /// <summary>Writes one line to the log file only (not to standard error).</summary>
    public void Note(string line) => _logger?.Information("{Line}", line);

    /// <summary>Writes the lines still buffered and closes the file.</summary>
    public void Dispose()
    {
        Error.Flush();
        Info.Flush();
        _logger?.Dispose();
    }

    internal void WriteLine(LogEventLevel level, string line, DateTimeOffset? time = null) =>
        _logger?.Write(new LogEvent(time ?? DateTimeOffset.Now, level, null, LineTemplate,
            [new LogEventProperty("Line", new ScalarValue(line))]));

    // A write that failed after the file opened (a full disk): said once, and the game goes on.
    private void FileFailed(Exception e) =>
        SayFailure($"caldrake: the log file \"{FilePath}\" cannot be written ({e.Message}); messages go to standard error only");

    private void SayFailure(string line)
    {
        if (_failureSaid)
        {
            return;
        }

        _failureSaid = true;
        _console.WriteLine(line);
    }
}
