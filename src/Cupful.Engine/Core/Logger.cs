namespace Cupful.Engine.Core;

/// <summary>
/// The debug log. One per engine, so that tests running side by side never see each other's lines.
/// Sinks (console, log file, a test's collector) subscribe to <see cref="Written"/>.
/// </summary>
/// <remarks>
/// Logging never throws into the game: a sink that fails (a closed terminal, a full disk) is dropped, and the sinks
/// that still work get one line saying so. A log line is never worth a lost save.
/// </remarks>
public sealed class Logger
{
    private readonly object _gate = new();
    private Action<LogEntry>[] _sinks = [];

    public event Action<LogEntry>? Written
    {
        add
        {
            if (value is null) return;
            lock (_gate) _sinks = [.. _sinks, value];
        }
        remove
        {
            if (value is null) return;
            lock (_gate) Drop(value);
        }
    }

    public int ErrorCount { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        Action<LogEntry>[] sinks;
        lock (_gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            sinks = _sinks;
        }
        var entry = new LogEntry(level, message);
        List<Exception>? failures = null;
        foreach (var sink in sinks)
        {
            try
            {
                sink(entry);
            }
            catch (Exception e)
            {
                lock (_gate) Drop(sink);
                (failures ??= []).Add(e);
            }
        }
        if (failures is null) return;
        // Told to the sinks left; one of them failing in turn is dropped the same way, so this ends.
        foreach (var e in failures)
            Write(LogLevel.Warning, $"A log output failed and is no longer written to ({e.GetType().Name}: {e.Message}).");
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
    /// Appends every line to a file; the folder is created when missing. The file is not opened through a link, and
    /// it is rotated at <see cref="LogFileSink.RotateAtBytes"/>, one older copy kept as "name.1". Disposing the
    /// result stops the writing and closes the file.
    /// </summary>
    public IDisposable AttachFile(string path) => new LogFileSink(this, path);

    public static string Format(LogEntry e) => e.Level switch
    {
        LogLevel.Warning => "[warn] " + e.Message,
        LogLevel.Error => "[error] " + e.Message,
        _ => e.Message,
    };

    // Under the gate.
    private void Drop(Action<LogEntry> sink)
    {
        var i = Array.IndexOf(_sinks, sink);
        if (i < 0) return;
        _sinks = [.. _sinks[..i], .. _sinks[(i + 1)..]];
    }
}
