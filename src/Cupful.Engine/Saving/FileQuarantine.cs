using System.Globalization;
using Mono.Unix.Native;

namespace Cupful.Engine.Saving;

/// <summary>
/// Keeps an unreadable file under a dated name ("name.damaged-yyyyMMddHHmmss", numbered when taken), so it can be
/// examined later but never lost. Renaming the file back to its own name brings it back.
/// </summary>
internal static class FileQuarantine
{
    public const string Marker = ".damaged-";

    /// <summary>Moves whatever is at the path (file, folder, pipe or link) to a free dated name; returns that name.</summary>
    public static string MoveAside(string path, TimeProvider clock) => ToFreeName(path, clock, candidate =>
    {
        if (GuardedFile.IsRealDirectory(path)) Directory.Move(path, candidate);
        else Rename(path, candidate);
    });

    /// <summary>
    /// Keeps a copy of the entry under a free dated name and leaves the entry itself in place, so that it can then be
    /// replaced by one atomic rename: at no moment is the name empty. The copy is a second hard link where the file
    /// system allows it (exact and instant, whatever the size), else a copy of the bytes (or of the link).
    /// </summary>
    public static string CopyAside(string path, TimeProvider clock) => ToFreeName(path, clock, candidate =>
    {
        if (!OperatingSystem.IsWindows() && Syscall.link(path, candidate) == 0) return;
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target) File.CreateSymbolicLink(candidate, target);
        else File.Copy(path, candidate, overwrite: false);
    });

    private static string ToFreeName(string path, TimeProvider clock, Action<string> place)
    {
        var stamp = clock.GetLocalNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var baseName = path + Marker + stamp;
        var candidate = baseName;
        for (var n = 2; ; n++)
        {
            if (!GuardedFile.EntryExists(candidate))
            {
                try
                {
                    place(candidate);
                    return candidate;
                }
                catch (IOException) when (GuardedFile.EntryExists(candidate))
                {
                    // Another writer took this name between the check and the move; try the next one.
                }
            }
            candidate = $"{baseName}-{n}";
        }
    }

    /// <summary>A plain rename of the entry itself: a link is moved, not what it points to.</summary>
    private static void Rename(string path, string candidate)
    {
        if (OperatingSystem.IsWindows())
        {
            File.Move(path, candidate, overwrite: false);
            return;
        }
        // rename() would silently replace an entry that appeared at the candidate since the check; link then unlink never does.
        if (Syscall.link(path, candidate) == 0)
        {
            if (Syscall.unlink(path) != 0) throw new IOException($"'{path}' could not be moved aside ({Stdlib.GetLastError()}).");
            return;
        }
        var error = Stdlib.GetLastError();
        if (error == Errno.EEXIST) throw new IOException($"'{candidate}' already exists.");
        // A file system without hard links: a rename, after the free-name check above.
        if (Syscall.rename(path, candidate) != 0) throw new IOException($"'{path}' could not be moved aside ({Stdlib.GetLastError()}).");
    }
}
