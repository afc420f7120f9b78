using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Cupful.Engine.Saving;

/// <summary>
/// Typed records under string keys in named, encrypted files of the data folder. Records are JSON with every
/// public field and property by name: a field missing from an older file keeps the type's default, an unknown one
/// is ignored, so record types can grow between versions. A field or list entry stored as null is read as missing,
/// so it gets its default too, instead of a null that would be saved back or fail later.
/// </summary>
/// <remarks>
/// Every failure to use a file is a <see cref="SaveFileException"/>, including a missing file or key on
/// <see cref="Load{T}"/>. A damaged file is never overwritten by <see cref="Save{T}"/>: the caller decides whether
/// to <see cref="QuarantineFile"/> it, <see cref="RestoreBackup"/> or start over. A backup that cannot be read is
/// moved aside before a save would replace it. Only regular files up to <see cref="GuardedFile.MaxBytes"/> are read;
/// anything else at a save's name counts as damaged. Reading (<see cref="FileExists"/>,
/// <see cref="KeyExists"/>, <see cref="Load{T}"/>) may run on several threads at once, which is how a caller spreads
/// the key derivations of several files: the derived keys are shared under a lock. Saving rewrites the whole file,
/// so two threads saving into the same file at once would lose one write: call it from one thread.
/// </remarks>
public sealed class SaveSerializer
{
    private static readonly JsonSerializerOptions RecordOptions = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        // Names rather than numbers, so reordering an enum in code does not silently change old saves.
        Converters = { new JsonStringEnumConverter() },
    };

    private readonly SaveCipher _cipher;
    private readonly TimeProvider _clock;

    /// <summary>Files whose backup has been found readable (or moved aside) this run, so a save may replace it.</summary>
    private readonly HashSet<string> _backupsChecked = new(StringComparer.Ordinal);

    public SaveSerializer(SaveSettings settings, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Folder = Path.GetFullPath(settings.Folder);
        _cipher = new SaveCipher(settings.Password);
        _clock = clock ?? TimeProvider.System;
    }

    public string Folder { get; }

    /// <summary>The full path of a save file; the name must be a plain file name because it comes from data.</summary>
    public string PathOf(string fileName)
    {
        CheckFileName(fileName);
        return Path.Combine(Folder, fileName);
    }

    /// <summary>True when anything is at the file's name, even something that is not a usable file (a folder, a link to nothing).</summary>
    public bool FileExists(string fileName) => GuardedFile.EntryExists(PathOf(fileName));

    /// <summary>False when the file is missing; throws when it exists but cannot be read.</summary>
    public bool KeyExists(string key, string fileName)
    {
        ArgumentNullException.ThrowIfNull(key);
        var path = PathOf(fileName);
        var file = ReadIfPresent(path);
        if (file is null) return false;
        using var table = Open(file, path, out _);
        return table.TryGet(key, out _);
    }

    public T Load<T>(string key, string fileName)
    {
        ArgumentNullException.ThrowIfNull(key);
        var path = PathOf(fileName);
        var file = ReadIfPresent(path)
            ?? throw new SaveFileException(path, SaveFileProblem.FileMissing, $"Save file '{path}' does not exist.");
        using var table = Open(file, path, out _);
        if (!table.TryGet(key, out var record))
            throw new SaveFileException(path, SaveFileProblem.KeyMissing, $"Save file '{path}' holds no record under the key '{key}'.");

        T? value;
        try
        {
            value = WithoutNulls(JsonNode.Parse(record.GetRawText())).Deserialize<T>(RecordOptions);
        }
        catch (JsonException e)
        {
            throw new SaveFileException(path, SaveFileProblem.RecordMismatch,
                $"The record under the key '{key}' in '{path}' does not fit {typeof(T).Name}: {e.Message}", e);
        }
        return value ?? throw new SaveFileException(path, SaveFileProblem.RecordMismatch,
            $"The record under the key '{key}' in '{path}' is empty (null).");
    }

    /// <summary>
    /// Sets one key of the file and keeps the file's previous version as "name.bak". Other keys of the file stay as
    /// they were. Throws, and leaves the file untouched, when the existing file cannot be read. A backup that cannot
    /// be read is moved aside first, the first time this run that a save would replace it.
    /// </summary>
    public void Save<T>(string key, T value, string fileName)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        var path = PathOf(fileName);
        var previous = ReadIfPresent(path);
        byte[] salt;
        // Keeping the salt of the existing file keeps its derived key cached, which is what makes resaving cheap.
        using var table = previous is null ? NewTable(out salt) : Open(previous, path, out salt);
        var contents = _cipher.Seal(table.With(key, value, RecordOptions).Span, salt);
        AccessOrThrow(path, "written", () =>
        {
            Directory.CreateDirectory(Folder);
            if (previous is null)
            {
                AtomicFile.Write(path, contents);
                return;
            }
            KeepUnreadableBackupAside(path);
            AtomicFile.WriteKeepingBackup(path, contents, previous);
        });
    }

    /// <summary>Moves the file aside as "name.damaged-yyyyMMddHHmmss" (numbered when taken) and returns the new path.</summary>
    public string QuarantineFile(string fileName)
    {
        var path = PathOf(fileName);
        if (!GuardedFile.EntryExists(path))
            throw new SaveFileException(path, SaveFileProblem.FileMissing, $"Save file '{path}' does not exist, so it cannot be moved aside.");
        var moved = "";
        AccessOrThrow(path, "moved aside", () => moved = FileQuarantine.MoveAside(path, _clock));
        return moved;
    }

    /// <summary>
    /// Puts "name.bak" back in place when the backup itself reads correctly. Whatever is at the name is first kept
    /// aside as "name.damaged-yyyyMMddHHmmss" (a copy or second link), and then the backup's bytes replace it in one
    /// atomic rename, so a crash at any moment leaves either the damaged file, to be recovered again on the next
    /// start, or the restored one: never no file at all. Returns false, changing nothing, when there is no usable
    /// backup; <paramref name="keptAs"/> is where the replaced file was kept, null when nothing was there.
    /// </summary>
    public bool RestoreBackup(string fileName, out string? keptAs)
    {
        keptAs = null;
        var path = PathOf(fileName);
        var backupPath = AtomicFile.BackupPathOf(path);
        byte[]? backup;
        try
        {
            backup = ReadIfPresent(backupPath);
            if (backup is null) return false;
            Open(backup, backupPath, out _).Dispose();
        }
        catch (SaveFileException)
        {
            return false;
        }
        string? kept = null;
        AccessOrThrow(path, "restored from its backup", () =>
        {
            // A folder cannot be renamed over, so it alone is moved away first; it holds no save to lose.
            if (GuardedFile.IsRealDirectory(path)) kept = FileQuarantine.MoveAside(path, _clock);
            else if (GuardedFile.EntryExists(path)) kept = FileQuarantine.CopyAside(path, _clock);
            AtomicFile.Write(path, backup);
        });
        keptAs = kept;
        return true;
    }

    public bool RestoreBackup(string fileName) => RestoreBackup(fileName, out _);

    private static RecordTable NewTable(out byte[] salt)
    {
        salt = SaveCipher.NewSalt();
        return RecordTable.Empty();
    }

    private RecordTable Open(byte[] file, string path, out byte[] salt)
    {
        var plaintext = _cipher.Open(file, path, out salt);
        return RecordTable.Parse(plaintext, path);
    }

    /// <summary>
    /// Before the first save of this run replaces a file's backup: a backup that cannot be read (another password,
    /// damage, not a regular file) holds bytes the game never understood, so it is moved aside rather than lost.
    /// </summary>
    private void KeepUnreadableBackupAside(string path)
    {
        if (!_backupsChecked.Add(path)) return;
        var backupPath = AtomicFile.BackupPathOf(path);
        try
        {
            var backup = ReadIfPresent(backupPath);
            if (backup is null) return;
            Open(backup, backupPath, out _).Dispose();
        }
        catch (SaveFileException)
        {
            try
            {
                FileQuarantine.MoveAside(backupPath, _clock);
            }
            catch
            {
                _backupsChecked.Remove(path);
                throw;
            }
        }
    }

    /// <summary>The record with every null property and list entry taken out, so that each reads as its default.</summary>
    private static JsonNode? WithoutNulls(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject record:
                foreach (var name in record.Where(p => p.Value is null).Select(p => p.Key).ToList()) record.Remove(name);
                foreach (var (_, value) in record) WithoutNulls(value);
                break;
            case JsonArray list:
                for (var i = list.Count - 1; i >= 0; i--)
                {
                    if (list[i] is null) list.RemoveAt(i);
                    else WithoutNulls(list[i]);
                }
                break;
        }
        return node;
    }

    private static byte[]? ReadIfPresent(string path)
    {
        try
        {
            return GuardedFile.ReadIfPresent(path);
        }
        catch (UnusableFileException e)
        {
            throw new SaveFileException(path, SaveFileProblem.Damaged, $"Save file {e.Message}.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException(path, SaveFileProblem.AccessFailed, $"Save file '{path}' could not be read: {e.Message}", e);
        }
    }

    private static void AccessOrThrow(string path, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException(path, SaveFileProblem.AccessFailed, $"Save file '{path}' could not be {what}: {e.Message}", e);
        }
    }

    private static void CheckFileName(string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        var plain = fileName != "."
            && !fileName.Contains("..", StringComparison.Ordinal)
            && fileName.IndexOfAny(['/', '\\']) < 0
            && fileName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
            && !Path.IsPathRooted(fileName);
        if (!plain)
            throw new ArgumentException($"Save file name '{fileName}' must be a plain file name, without folders.", nameof(fileName));

        // These endings are the serialiser's own companions of a save file; a save under such a name would clobber one.
        var reserved = fileName.EndsWith(AtomicFile.TempSuffix, StringComparison.OrdinalIgnoreCase)
            || fileName.EndsWith(AtomicFile.BackupSuffix, StringComparison.OrdinalIgnoreCase)
            || fileName.Contains(FileQuarantine.Marker, StringComparison.OrdinalIgnoreCase);
        if (reserved)
            throw new ArgumentException($"Save file name '{fileName}' ends like a backup, temporary or quarantined file.", nameof(fileName));
    }
}
