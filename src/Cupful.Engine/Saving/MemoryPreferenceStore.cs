namespace Cupful.Engine.Saving;

/// <summary>
/// Preferences kept only in memory, for tests and as the table behind <see cref="PreferenceStore"/>. Each value keeps
/// the type it was set with: reading it as another type gives the default, as a fresh key would.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    internal IEnumerable<KeyValuePair<string, object>> Entries => _values;

    public bool HasKey(string key) => _values.ContainsKey(Checked(key));

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Checked(key), out var value) && value is int number ? number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(Checked(key), out var value) && value is float number ? number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(Checked(key), out var value) && value is string text ? text : defaultValue;

    public void SetInt(string key, int value) => _values[Checked(key)] = value;

    public void SetFloat(string key, float value) => _values[Checked(key)] = value;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _values[Checked(key)] = value;
    }

    public void DeleteKey(string key) => _values.Remove(Checked(key));

    public void DeleteAll() => _values.Clear();

    /// <summary>Nothing to write: the values live only as long as this object.</summary>
    public void Save()
    {
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
