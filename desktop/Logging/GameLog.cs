using Serilog;
using Serilog.Core;
using Serilog.Events;

namespace Caldrake.Desktop;

/// <summary>
/// The game's log file, <c>logs/caldrake.log</c> in the data folder: every line the game writes to standard error
/// and the full trace of every error, so a player who started the game from a desktop menu still has them to send.
/// The file rolls at <see cref="FileSizeLimitBytes"/> to <c>caldrake_001.log</c>, <c>caldrake_002.log</c>, …, and the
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

    private const string Template = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:lj}{NewLine}{Exception}";
    private readonly Logger? _logger;

    private GameLog(string folder, Logger? logger, TextWriter console)
    {
        Folder = folder;
        _logger = logger;
        Error = new LoggedErrorWriter(console, this);
    }

    /// <summary>The folder the log files are in.</summary>
    public string Folder { get; }

    /// <summary>The path of the first log file, as a player is told to look for it.</summary>
    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>Standard error as the game should use it: each line goes to <c>console</c> and to the log file.</summary>
    public TextWriter Error { get; }

    /// <summary>Whether lines reach a file; false when the folder could not be made (the console still gets them).</summary>
    public bool IsWritingFile => _logger is not null;

    /// <summary>
    /// Opens (or appends to) the log in <paramref name="dataDirectory"/>. When the folder cannot be written, says so once
    /// on <paramref name="console"/> and goes on logging to the console only.
    /// </summary>
    public static GameLog Open(string dataDirectory, TextWriter console) => Open(dataDirectory, console, FileSizeLimitBytes);

    /// <summary><see cref="Open(string, TextWriter)"/> with another roll size (tests roll small files).</summary>
    internal static GameLog Open(string dataDirectory, TextWriter console, long fileSizeLimitBytes)
    {
        var folder = Path.Combine(dataDirectory, FolderName);
        try
        {
            Directory.CreateDirectory(folder);
            var logger = new LoggerConfiguration()
                .MinimumLevel.Debug()
                .WriteTo.File(
                    Path.Combine(folder, FileName),
                    outputTemplate: Template,
                    formatProvider: System.Globalization.CultureInfo.InvariantCulture,
                    fileSizeLimitBytes: fileSizeLimitBytes,
                    rollOnFileSizeLimit: true,
                    retainedFileCountLimit: RetainedFiles,
                    flushToDiskInterval: null)
                .CreateLogger();
            return new GameLog(folder, logger, console);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"caldrake: cannot write the log in \"{folder}\" ({e.Message}); errors go to standard error only");
            return new GameLog(folder, null, console);
        }
    }

    /// <summary>A log that writes to <paramref name="console"/> only, for a data folder that cannot be written (which
    /// has been said already).</summary>
    public static GameLog ConsoleOnly(string dataDirectory, TextWriter console) =>
        new(Path.Combine(dataDirectory, FolderName), null, console);

    /// <summary>
    /// Reports an error: <paramref name="line"/> on standard error (and in the log), and the full trace of
    /// <paramref name="exception"/> in the log only, where it can be sent without flooding the terminal.
    /// </summary>
    public void Fault(string line, Exception exception)
    {
        Error.WriteLine(line);
        _logger?.Error(exception, "trace of: {Line}", line);
    }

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
        _logger?.Dispose();
    }

    internal void WriteErrorLine(string line) => _logger?.Write(LogEventLevel.Warning, "{Line}", line);
}
