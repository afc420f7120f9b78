namespace Cupful.Engine.Core;

/// <summary>
/// The debug log. One per engine, so that tests running side by side never see each other's lines.
/// Sinks (console, log file, a test's collector) subscribe to <see cref="Written"/>.
/// </summary>
public sealed class Logger
{
    private readonly object _gate = new();

    public event Action<LogEntry>? Written;

    public int ErrorCount { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        Action<LogEntry>? sinks;
        lock (_gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            sinks = Written;
        }
        sinks?.Invoke(new LogEntry(level, message));
    }

    /// <summary>Writes every line to standard output, errors to standard error.</summary>
    public void AttachConsole()
    {
        Written += e =>
        {
            var line = Format(e);
            if (e.Level == LogLevel.Error) Console.Error.WriteLine(line);
            else Console.WriteLine(line);
        };
    }

    /// <summary>
    /// Appends every line to a file; the folder is created when missing. Disposing the result stops the
    /// writing and closes the file.
    /// </summary>
    public IDisposable AttachFile(string path) => new LogFileSink(this, path);

    public static string Format(LogEntry e) => e.Level switch
    {
        LogLevel.Warning => "[warn] " + e.Message,
        LogLevel.Error => "[error] " + e.Message,
        _ => e.Message,
    };
}
