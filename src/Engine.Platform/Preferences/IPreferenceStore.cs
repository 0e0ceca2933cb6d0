namespace Engine.Platform.Preferences;

/// <summary>
/// The key-value preference store. Ints, floats and texts are kept apart: reading a key as another
/// kind than it was stored gives the default. Changes are kept in memory until <see cref="Save"/>.
/// Main thread only.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes the store; false (logged) when it could not be written, the old file then stays.</summary>
    bool Save();
}
