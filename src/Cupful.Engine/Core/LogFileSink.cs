namespace Cupful.Engine.Core;

/// <summary>Appends a logger's lines to a file until disposed, which detaches it and closes the file.</summary>
internal sealed class LogFileSink : IDisposable
{
    private readonly Logger _log;
    private readonly StreamWriter _writer;
    private readonly object _gate = new();
    private bool _disposed;

    public LogFileSink(Logger log, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        _log = log;
        _log.Written += Write;
    }

    public void Dispose()
    {
        _log.Written -= Write;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _writer.Dispose();
        }
    }

    private void Write(LogEntry e)
    {
        // A line from another thread may still arrive while the sink is being detached.
        lock (_gate)
        {
            if (!_disposed) _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Logger.Format(e)}");
        }
    }
}
