namespace Cupful.Engine.Saving;

/// <summary>
/// Holds the data folder for one running game, so that a second game on the same folder cannot silently overwrite the
/// first one's saves or mix lines into its log. The lock is the system's lock on an open file ("cupful.lock"), so it
/// goes with the process: a game that was killed leaves the file behind, but not the lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "cupful.lock";

    private readonly FileStream _held;

    private DataFolderLock(FileStream held) => _held = held;

    /// <summary>
    /// Takes the folder's lock; null when another running game holds it. Other failures (no permission) throw
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = AtomicFile.OwnerOnly;
        try
        {
            return new DataFolderLock(new FileStream(path, options));
        }
        catch (IOException e) when (IsLockRefused(e))
        {
            return null;
        }
    }

    public void Dispose() => _held.Dispose();

    /// <summary>The system's "would block" (the lock is taken) rather than any other failure to open the file.</summary>
    private static bool IsLockRefused(IOException e)
    {
        const int windowsSharingViolation = unchecked((int)0x80070020);
        if (OperatingSystem.IsWindows()) return e.HResult == windowsSharingViolation;
        return e.HResult == Mono.Unix.Native.NativeConvert.FromErrno(Mono.Unix.Native.Errno.EWOULDBLOCK);
    }
}
