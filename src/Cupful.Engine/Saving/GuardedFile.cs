using Mono.Unix.Native;

namespace Cupful.Engine.Saving;

/// <summary>
/// Reads saves, backups and preferences only when they are regular files of a sane size. A link to /dev/zero would
/// otherwise run the game out of memory, a pipe would hang it for ever and a huge file would take gigabytes, so the
/// kind and size are checked before the file is opened and the read stops at the limit whatever the size said.
/// </summary>
internal static class GuardedFile
{
    /// <summary>Far above any real save (a busy branch is a few kilobytes) and far below what hurts the machine.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    /// <summary>True when anything at all is at the path: a file, a folder, a pipe or a link, even a dangling one.</summary>
    public static bool EntryExists(string path)
    {
        if (OperatingSystem.IsWindows()) return File.Exists(path) || Directory.Exists(path);
        return Syscall.lstat(path, out _) == 0;
    }

    /// <summary>True when the path itself (not what it may lead to) is a folder.</summary>
    public static bool IsRealDirectory(string path)
    {
        if (OperatingSystem.IsWindows()) return Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null;
        return Syscall.lstat(path, out var entry) == 0 && (entry.st_mode & FilePermissions.S_IFMT) == FilePermissions.S_IFDIR;
    }

    /// <summary>
    /// The whole file, or null when nothing is at the path. Throws <see cref="UnusableFileException"/> when what is
    /// there must not be read, and <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the
    /// system refused the read.
    /// </summary>
    public static byte[]? ReadIfPresent(string path)
    {
        if (!OperatingSystem.IsWindows() && !CheckKind(path)) return null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            return ReadCapped(stream, path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <summary>False when nothing is there; throws when the entry is not a regular file within the limit.</summary>
    private static bool CheckKind(string path)
    {
        if (Syscall.lstat(path, out _) != 0)
        {
            var missing = Stdlib.GetLastError();
            if (missing is Errno.ENOENT or Errno.ENOTDIR) return false;
            throw new IOException($"'{path}' could not be examined ({missing}).");
        }
        if (Syscall.stat(path, out var target) != 0)
        {
            var error = Stdlib.GetLastError();
            throw error switch
            {
                Errno.ELOOP => new UnusableFileException(path, "is a link that loops back on itself"),
                Errno.ENOENT or Errno.ENOTDIR => new UnusableFileException(path, "is a link to nothing"),
                Errno.EACCES => new UnauthorizedAccessException($"'{path}' could not be examined ({error})."),
                _ => new IOException($"'{path}' could not be examined ({error})."),
            };
        }
        var kind = target.st_mode & FilePermissions.S_IFMT;
        if (kind == FilePermissions.S_IFDIR) throw new UnusableFileException(path, "is a folder, not a file");
        if (kind != FilePermissions.S_IFREG) throw new UnusableFileException(path, "is not a regular file (a device, pipe or socket)");
        if (target.st_size > MaxBytes) throw TooLarge(path);
        return true;
    }

    private static byte[] ReadCapped(FileStream stream, string path)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (buffer.Length + read > MaxBytes) throw TooLarge(path);
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private static UnusableFileException TooLarge(string path) =>
        new(path, $"is larger than {MaxBytes / (1024 * 1024)} MB, far more than any save");
}
