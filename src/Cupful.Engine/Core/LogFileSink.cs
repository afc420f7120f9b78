namespace Cupful.Engine.Core;

/// <summary>
/// Appends a logger's lines to a file until disposed, which detaches it and closes the file. The file grows to about
/// <see cref="RotateAtBytes"/>, then becomes "name.1" (replacing the older copy) and a new file starts.
/// </summary>
internal sealed class LogFileSink : IDisposable
{
    public const long RotateAtBytes = 1024 * 1024;

    private readonly Logger _log;
    private readonly string _path;
    private readonly object _gate = new();
    private StreamWriter _writer;
    private bool _disposed;

    public LogFileSink(Logger log, string path)
    {
        _path = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _writer = Open();
        if (_writer.BaseStream.Length >= RotateAtBytes) Rotate();
        _log = log;
        _log.Written += Write;
    }

    public string OldCopyPath => _path + ".1";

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

    private StreamWriter Open()
    {
        // A link planted at the log's name would have the game append to whatever file it points to.
        if (new FileInfo(_path).LinkTarget is not null)
            throw new IOException($"'{_path}' is a link; the log is not written through links.");
        var stream = new FileStream(_path, new FileStreamOptions
        {
            Mode = FileMode.Append,
            Access = FileAccess.Write,
            Share = FileShare.ReadWrite,
        });
        return new StreamWriter(stream) { AutoFlush = true };
    }

    private void Rotate()
    {
        _writer.Dispose();
        File.Move(_path, OldCopyPath, overwrite: true);
        _writer = Open();
    }

    private void Write(LogEntry e)
    {
        // A line from another thread may still arrive while the sink is being detached. A failure here reaches the
        // logger, which drops this sink.
        lock (_gate)
        {
            if (_disposed) return;
            _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Logger.Format(e)}");
            if (_writer.BaseStream.Length >= RotateAtBytes) Rotate();
        }
    }
}
