namespace Cupful.Engine.Saving;

/// <summary>
/// Writes that a crash cannot tear: the new bytes go to a temporary file beside the target, reach the disk, and
/// only then are renamed over it, so the target always holds either its old or its new contents.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    public static string BackupPathOf(string path) => path + BackupSuffix;

    public static void Write(string path, ReadOnlySpan<byte> contents)
    {
        // A fixed temporary name means a temp left behind by a crash is simply overwritten by the next save.
        var temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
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
