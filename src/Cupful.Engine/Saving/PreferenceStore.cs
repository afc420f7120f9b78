namespace Cupful.Engine.Saving;

/// <summary>
/// Preferences backed by one JSON file, read when the store is made and written by <see cref="Save"/>, which keeps
/// the previous file as "name.bak". A file that cannot be understood is moved aside as "name.damaged-yyyyMMddHHmmss"
/// and the store starts from the backup, or empty: losing the settings is better than refusing to start, and the
/// old file stays for a look. A file that could not be read, or not moved aside, is never written over: the first
/// save moves it aside, or refuses to write; the same holds for a backup that could not be read. Only a regular file
/// up to <see cref="GuardedFile.MaxBytes"/> is read; anything else at the name counts as damaged.
/// </summary>
/// <remarks>Used from the main thread only.</remarks>
public sealed class PreferenceStore : IPreferenceStore
{
    public const string DefaultFileName = "prefs.json";

    private readonly Action<string> _warn;
    private readonly TimeProvider _clock;
    private readonly MemoryPreferenceStore _values;
    private bool _dirty;

    /// <summary>What the file holds as far as this store knows: its backup on the next save. Null when it is not there.</summary>
    private byte[]? _onDisk;

    /// <summary>The file exists but its contents were not loaded, so a save must not simply replace it.</summary>
    private bool _unloadedFileInTheWay;

    /// <summary>The backup has been found readable, or moved aside, so a save may replace it.</summary>
    private bool _backupChecked;

    /// <param name="filePath">The preference file; its folder is created on the first save.</param>
    /// <param name="warn">Told when the file had to be set aside, could not be read or was replaced by its backup (for instance a logger's Warning).</param>
    /// <param name="clock">Dates the name of a file moved aside.</param>
    public PreferenceStore(string filePath, Action<string>? warn = null, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        _warn = warn ?? (_ => { });
        _clock = clock ?? TimeProvider.System;
        _values = LoadOrStartEmpty();
    }

    public string FilePath { get; }

    public bool HasKey(string key) => _values.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        _values.SetInt(key, value);
        _dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        _values.SetFloat(key, value);
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        _values.SetString(key, value);
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        _values.DeleteKey(key);
        _dirty = true;
    }

    public void DeleteAll()
    {
        _values.DeleteAll();
        _dirty = true;
    }

    /// <summary>
    /// Writes the file atomically (temporary file, flushed, renamed over it) when something changed since the last
    /// load or save, keeping what it held before as "name.bak". A file that was there but could not be used at
    /// load is first moved aside; when that fails nothing is written and an <see cref="IOException"/> says why.
    /// Other input and output errors are thrown to the caller as they are.
    /// </summary>
    public void Save()
    {
        if (!_dirty) return;
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        if (_unloadedFileInTheWay) MoveUnloadedFileAside();
        var contents = PreferenceFile.Write(_values.Entries).ToArray();
        if (_onDisk is null)
        {
            AtomicFile.Write(FilePath, contents);
        }
        else
        {
            KeepUnreadableBackupAside();
            AtomicFile.WriteKeepingBackup(FilePath, contents, _onDisk);
        }
        _onDisk = contents;
        _dirty = false;
    }

    private MemoryPreferenceStore LoadOrStartEmpty()
    {
        byte[] json;
        try
        {
            var read = GuardedFile.ReadIfPresent(FilePath);
            if (read is null) return new MemoryPreferenceStore();
            json = read;
        }
        catch (UnusableFileException e)
        {
            return FromBackupOrEmpty(SetAside(e.Reason));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may well be fine (another program holding it, say), so it stays where it is until a save
            // would replace it.
            _unloadedFileInTheWay = true;
            return FromBackupOrEmpty($"Preferences file '{FilePath}' could not be read ({e.Message})");
        }

        try
        {
            var values = PreferenceFile.Read(json);
            _onDisk = json;
            return values;
        }
        catch (InvalidDataException e)
        {
            return FromBackupOrEmpty(SetAside(e.Message));
        }
    }

    private string SetAside(string problem)
    {
        try
        {
            var moved = FileQuarantine.MoveAside(FilePath, _clock);
            return $"Preferences file '{FilePath}' is damaged: {problem}. Moved it to '{moved}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unloadedFileInTheWay = true;
            return $"Preferences file '{FilePath}' is damaged: {problem}. It could not be moved aside ({e.Message}), so it will not be written over";
        }
    }

    private MemoryPreferenceStore FromBackupOrEmpty(string trouble)
    {
        var backupPath = AtomicFile.BackupPathOf(FilePath);
        try
        {
            var json = GuardedFile.ReadIfPresent(backupPath);
            if (json is not null)
            {
                var values = PreferenceFile.Read(json);
                _warn($"{trouble}; using the backup '{backupPath}'.");
                return values;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            trouble += $"; its backup '{backupPath}' could not be used either ({e.Message})";
        }
        _warn($"{trouble}; starting with default preferences.");
        return new MemoryPreferenceStore();
    }

    private void KeepUnreadableBackupAside()
    {
        if (_backupChecked) return;
        var backupPath = AtomicFile.BackupPathOf(FilePath);
        try
        {
            var json = GuardedFile.ReadIfPresent(backupPath);
            if (json is not null) PreferenceFile.Read(json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Throws on failure, so the unreadable backup is not replaced by the write that would follow.
            var moved = FileQuarantine.MoveAside(backupPath, _clock);
            _warn($"Preferences backup '{backupPath}' could not be read ({e.Message}); moved it to '{moved}' before saving.");
        }
        _backupChecked = true;
    }

    private void MoveUnloadedFileAside()
    {
        if (GuardedFile.EntryExists(FilePath))
        {
            try
            {
                var moved = FileQuarantine.MoveAside(FilePath, _clock);
                _warn($"Preferences file '{FilePath}' was not loaded at start-up; moved it to '{moved}' before saving.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException(
                    $"Preferences file '{FilePath}' was not loaded at start-up and could not be moved aside ({e.Message}); it is left as it is rather than written over.", e);
            }
        }
        _unloadedFileInTheWay = false;
    }
}
