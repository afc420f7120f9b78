namespace Cupful.Engine.Saving;

/// <summary>
/// Small key-value settings: ints, floats and strings under string keys. A value keeps the type it was set with;
/// a getter of another type returns its default, exactly as for a key that was never set.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes the store to its backing file, if it has one.</summary>
    void Save();
}
