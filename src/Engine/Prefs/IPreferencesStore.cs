namespace Toybench.Engine.Prefs;

/// <summary>
/// The key-value store that survives runs. Every key holds one string, int or float and keeps that type:
/// asking for another type returns the default. Writes stay in memory until <see cref="Save"/>.
/// </summary>
public interface IPreferencesStore
{
    bool HasKey(string key);

    string GetString(string key, string defaultValue = "");

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Sets the key to a string, replacing whatever type it held.</summary>
    void SetString(string key, string value);

    /// <summary>Sets the key to an int, replacing whatever type it held.</summary>
    void SetInt(string key, int value);

    /// <summary>Sets the key to a float, replacing whatever type it held.</summary>
    void SetFloat(string key, float value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes the store to its file atomically; does nothing when nothing changed since the last save.</summary>
    void Save();
}
