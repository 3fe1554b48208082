namespace Zelk.Engine.Storage;

/// <summary>
/// A persistent key-value store of ints, floats and strings. Absent keys read as 0, 0 and "".
/// A key holds one value of one type; writing another type replaces it.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    /// <summary>Writes pending changes to their backing store now.</summary>
    void Save();
}
