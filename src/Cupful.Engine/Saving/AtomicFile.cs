using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Mono.Unix.Native;

namespace Cupful.Engine.Saving;

/// <summary>
/// Writes that a crash cannot tear: the new bytes go to a temporary file beside the target, reach the disk, and
/// only then are renamed over it, and the folder is synced so that the rename itself survives a power cut. The
/// target always holds either its old or its new contents.
/// </summary>
public static partial class AtomicFile
{
    /// <summary>The ending of every temporary file; nothing else of the game's ends like this.</summary>
    public const string TempSuffix = ".cupful-tmp";
    public const string BackupSuffix = ".bak";

    /// <summary>Saves hold the player's progress and are nobody else's business.</summary>
    public const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public const UnixFileMode ReadableByAll = OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    /// <summary>
    /// Lets a test make the writes of its own flow to the targets it picks fail as a full disk would, once the
    /// temporary file exists. Never set by the game.
    /// </summary>
    internal static readonly AsyncLocal<Func<string, bool>?> FailWritesForTests = new();

    public static string BackupPathOf(string path) => path + BackupSuffix;

    public static void Write(string path, ReadOnlySpan<byte> contents, UnixFileMode mode = OwnerOnly)
    {
        var bytes = contents.ToArray();
        Write(path, stream => stream.Write(bytes), mode);
    }

    /// <summary>Writes whatever <paramref name="writeContents"/> puts into the stream, atomically.</summary>
    public static void Write(string path, Action<Stream> writeContents, UnixFileMode mode = OwnerOnly)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        // A new, unique name opened exclusively: a link planted at a fixed temporary name would otherwise send the
        // save's bytes into whatever file it points to.
        var temp = $"{full}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}{TempSuffix}";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
        try
        {
            using (var stream = new FileStream(temp, options))
            {
                if (FailWritesForTests.Value?.Invoke(full) == true) throw new IOException("No space left on device (a test's full disk).");
                writeContents(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SyncFolder(folder);
    }

    /// <summary>
    /// Replaces the file and keeps what it held before as "name.bak". The backup is written first, by copy rather
    /// than by renaming the target away, so there is no moment at which the target is missing.
    /// </summary>
    public static void WriteKeepingBackup(string path, ReadOnlySpan<byte> contents, ReadOnlySpan<byte> previous)
    {
        Write(BackupPathOf(path), previous);
        Write(path, contents);
    }

    /// <summary>
    /// Deletes the temporary files a crash left in the folder. They hold nothing that is not in a main file or its
    /// backup: a temporary file only becomes the save by its rename. Call it only while holding the folder, or a
    /// running game's write in progress could go. Returns the names removed.
    /// </summary>
    public static IReadOnlyList<string> RemoveLeftovers(string folder)
    {
        var removed = new List<string>();
        if (!Directory.Exists(folder)) return removed;
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder, "*" + TempSuffix))
        {
            var name = Path.GetFileName(entry);
            if (!LeftoverName().IsMatch(name) || GuardedFile.IsRealDirectory(entry)) continue;
            try
            {
                File.Delete(entry);
                removed.Add(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start; it is in nobody's way under its unique name.
            }
        }
        return removed;
    }

    [GeneratedRegex(@"^.+\.[0-9a-f]{16}\.cupful-tmp$")]
    private static partial Regex LeftoverName();

    /// <summary>A rename is only durable once the folder that holds it reaches the disk.</summary>
    private static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        var fd = Syscall.open(folder, OpenFlags.O_RDONLY | OpenFlags.O_DIRECTORY);
        if (fd < 0) return;
        try
        {
            // Some file systems cannot sync a folder at all (EINVAL); only a real input or output error means the
            // rename may not have reached the disk.
            if (Syscall.fsync(fd) != 0 && Stdlib.GetLastError() == Errno.EIO)
                throw new IOException($"The folder '{folder}' could not be synced to disk.");
        }
        finally
        {
            Syscall.close(fd);
        }
    }

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
