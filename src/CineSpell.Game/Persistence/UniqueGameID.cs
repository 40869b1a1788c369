using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Storage;

namespace CineSpell.Game.Persistence;

/// <summary>
/// The installation identity. When created it switches the debug log, and judges the identifier and the save file:
/// neither means a first start, which makes the identifier, the AES key and IV and the first save file; only one of
/// them means a broken state, shown on the error panel.
/// </summary>
public sealed class UniqueGameID : Component
{
    /// <summary>The installation identifier, as Base64 text of the UUID, in the obscured preference store.</summary>
    public static readonly Preference<string> IMID = Preference.Create("IMID", "");

#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif

    [Resolved]
    public StorageData? storageData;

    public UniqueKeyVector? uniqueKeyVector;

    /// <summary>The identifier made at the first start.</summary>
    public string? obscuredString;

    /// <summary>A new random UUID text, lowercase, each time it is read.</summary>
    public string generateString => Guid.NewGuid().ToString();

    private StorageData Storage =>
        storageData ?? throw new InvalidOperationException($"The UniqueGameID on '{GameObject.Name}' has no StorageData.");

    /// <summary>
    /// Makes <see cref="obscuredString"/> the identifier, makes the key and IV, and writes the first save file; the
    /// identifier is stored in the preferences only once that save is on the disk, so a folder that cannot be written
    /// leaves neither behind.
    /// </summary>
    public void SaveId()
    {
        var storage = Storage;
        var code = EncryptValue.Code(obscuredString) ?? throw new InvalidOperationException("There is no installation identifier to store.");
        storage.saveData.ObsString = code;
        (uniqueKeyVector ?? throw new InvalidOperationException($"The UniqueGameID on '{GameObject.Name}' has no UniqueKeyVector.")).GenerateIVKey(storage);

        // The live record is now the installation's own: nothing is left to keep from being overwritten.
        SaveManager.Store.Resume();
        var preferences = storage.ObscuredPreferences;
        SaveManager.Store.BindWithNextSave(() =>
        {
            preferences.Set(IMID, code);
            return !preferences.HasUnsavedChanges;
        });
        SaveManager.Save(storage.saveData);
    }

    /// <summary>Judges by the identifier and the file alone; <see cref="InstallationState.Bound"/> here means both exist, the file yet to be checked.</summary>
    internal static InstallationState StateOf(IPreferenceStore preferences) => (preferences.Has(IMID), Path.Exists(SaveManager.path)) switch
    {
        (false, false) => InstallationState.Fresh,
        (true, false) => InstallationState.FileLost,
        (false, true) => InstallationState.PreferencesLost,
        (true, true) => InstallationState.Bound,
    };

    internal void FirstStart()
    {
        obscuredString = generateString;
        SaveId();
    }

    protected override void OnCreate()
    {
        Log.Enabled = IsDebugBuild;
        var state = StateOf(Storage.ObscuredPreferences);
        if (state == InstallationState.Fresh)
        {
            FirstStart();
        }
        else if (state != InstallationState.Bound)
        {
            Storage.ShowError(state, null);
        }
    }
}
