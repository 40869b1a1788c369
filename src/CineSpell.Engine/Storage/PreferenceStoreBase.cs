using System.Text.Json;
using CineSpell.Engine.Diagnostics;

namespace CineSpell.Engine.Storage;

/// <summary>
/// What both preference stores share: values held as JSON values (so each keeps its type), written through to the
/// file on every change (a value set to what it is changes nothing), and damaged files kept aside instead of overwritten.
/// </summary>
public abstract class PreferenceStoreBase : IPreferenceStore
{
    private readonly Dictionary<string, JsonElement> _entries = new(StringComparer.Ordinal);
    private readonly TimeProvider _time;

    private protected PreferenceStoreBase(string filePath, TimeProvider? time)
    {
        FilePath = filePath;
        _time = time ?? TimeProvider.System;
    }

    public string FilePath { get; }

    private protected IReadOnlyDictionary<string, JsonElement> Entries => _entries;

    public bool HasKey(string key) => _entries.ContainsKey(EntryName(key));

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, JsonValueKind.Number, out var value) && value.TryGetInt32(out var number) ? number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, JsonValueKind.String, out var value) ? value.GetString() ?? defaultValue : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) =>
        _entries.TryGetValue(EntryName(key), out var value) && value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? value.GetBoolean()
            : defaultValue;

    public void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value, PreferenceJson.Default.Int32));

    public void SetString(string key, string value) =>
        Set(key, JsonSerializer.SerializeToElement(value ?? throw new ArgumentNullException(nameof(value)), PreferenceJson.Default.String));

    public void SetBool(string key, bool value) => Set(key, JsonSerializer.SerializeToElement(value, PreferenceJson.Default.Boolean));

    public void DeleteKey(string key)
    {
        if (_entries.Remove(EntryName(key)))
        {
            Save();
        }
    }

    /// <summary>The name an entry has in the file: the key itself, or a stand-in that hides it.</summary>
    private protected abstract string EntryName(string key);

    private protected abstract void WriteFile();

    private protected void Adopt(string entryName, JsonElement value) => _entries[entryName] = value;

    /// <summary>Moves a damaged file aside and tells how; one that cannot be moved is never overwritten, so saving stops.</summary>
    private protected string MoveAside(string path) => Kept(DamagedFile.MoveAside(path, _time));

    /// <summary>Copies a file aside before entries that could not be read are dropped from it.</summary>
    private protected string CopyAside(string path) => Kept(DamagedFile.CopyAside(path, _time));

    private protected bool SavesChanges { get; private set; } = true;

    public bool HasUnsavedChanges { get; private set; }

    private protected void StopSaving() => SavesChanges = false;

    private protected static void Warn(string message) => Log.Always(LogLevel.Warning, message);

    private string Kept(string? aside)
    {
        if (aside is null)
        {
            StopSaving();
            return "it could not be kept aside, so it is left as it is and changes last only until the game closes";
        }

        return $"it is kept as '{aside}'";
    }

    private bool TryGet(string key, JsonValueKind kind, out JsonElement value) =>
        _entries.TryGetValue(EntryName(key), out value) && value.ValueKind == kind;

    // A value set again as it is costs no write: settings are applied, and so stored, at every start.
    private void Set(string key, JsonElement value)
    {
        var name = EntryName(key);
        if (!HasUnsavedChanges && _entries.TryGetValue(name, out var held) && JsonElement.DeepEquals(held, value))
        {
            return;
        }

        _entries[name] = value;
        Save();
    }

    private protected void Save()
    {
        if (!SavesChanges)
        {
            HasUnsavedChanges = true;
            return;
        }

        try
        {
            WriteFile();
            HasUnsavedChanges = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            HasUnsavedChanges = true;
            Warn($"Could not save the preferences to '{FilePath}' ({exception.Message}); the change lasts until the game closes.");
        }
    }
}
