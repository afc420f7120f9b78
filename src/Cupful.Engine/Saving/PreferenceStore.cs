namespace Cupful.Engine.Saving;

/// <summary>
/// Preferences backed by one JSON file, read when the store is made and written by <see cref="Save"/>. A file that
/// cannot be understood is moved aside as "name.damaged-yyyyMMddHHmmss" and the store starts empty: losing the
/// settings is better than refusing to start, and the old file stays for a look.
/// </summary>
/// <remarks>Used from the main thread only.</remarks>
public sealed class PreferenceStore : IPreferenceStore
{
    public const string DefaultFileName = "prefs.json";

    private readonly MemoryPreferenceStore _values;
    private bool _dirty;

    /// <param name="filePath">The preference file; its folder is created on the first save.</param>
    /// <param name="warn">Told when the file had to be set aside or could not be read (for instance a logger's Warning).</param>
    /// <param name="clock">Dates the name of a file moved aside.</param>
    public PreferenceStore(string filePath, Action<string>? warn = null, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        _values = LoadOrStartEmpty(FilePath, warn ?? (_ => { }), clock ?? TimeProvider.System);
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
    /// load or save. Input and output errors are thrown to the caller as they are.
    /// </summary>
    public void Save()
    {
        if (!_dirty) return;
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        AtomicFile.Write(FilePath, PreferenceFile.Write(_values.Entries).Span);
        _dirty = false;
    }

    private static MemoryPreferenceStore LoadOrStartEmpty(string path, Action<string> warn, TimeProvider clock)
    {
        byte[] json;
        try
        {
            json = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new MemoryPreferenceStore();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"Preferences file '{path}' could not be read ({e.Message}); starting with default preferences.");
            return new MemoryPreferenceStore();
        }

        try
        {
            return PreferenceFile.Read(json);
        }
        catch (InvalidDataException e)
        {
            warn(SetAside(path, e.Message, clock));
            return new MemoryPreferenceStore();
        }
    }

    private static string SetAside(string path, string problem, TimeProvider clock)
    {
        try
        {
            var moved = FileQuarantine.MoveAside(path, clock);
            return $"Preferences file '{path}' is damaged: {problem}. Moved it to '{moved}'; starting with default preferences.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Preferences file '{path}' is damaged: {problem}. It could not be moved aside ({e.Message}); starting with default preferences.";
        }
    }
}
