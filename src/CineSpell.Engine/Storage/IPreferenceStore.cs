namespace CineSpell.Engine.Storage;

/// <summary>
/// Small named values that survive a restart. A value asked for under a missing key, or stored as another type,
/// reads as the default given.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool GetBool(string key, bool defaultValue = false);

    void SetBool(string key, bool value);

    void DeleteKey(string key);

    /// <summary>True while a change could not be written to the file: it lasts only until the game closes.</summary>
    bool HasUnsavedChanges { get; }
}
