using System.Security.Cryptography;
using CineSpell.Engine.Binding;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Storage;
using CineSpell.Game.Progression;

namespace CineSpell.Game.Persistence;

/// <summary>
/// Holds the scene's live record. Each time it becomes active it loads the save file and adopts it only when the file
/// carries this installation's identifier and its blobs open; otherwise it shows the error panel and holds saves,
/// so that the player's file stays as it is until the player chooses.
/// </summary>
public sealed class StorageData : Component
{
    // The plaintexts of the two blobs: the coin balance and the timed reward's moment.
    private const int BalanceLength = 4;
    private const int MomentLength = 8;

    public SaveData saveData = new();

    /// <summary>Shown when the save file cannot be adopted; its <see cref="SaveErrorPanel"/>, if any, fills it.</summary>
    public GameObject? errorPanel;

    /// <summary>The obscured preference store that keeps the installation identifier.</summary>
    public IPreferenceStore? obscuredPreferences;

    private readonly Bindable<IReadOnlySet<string>> _guessed = new(new HashSet<string>());
    private SaveData? _saveData;

    /// <summary>The pictures the live record lists as guessed; the counters bind to it.</summary>
    public IBindable<IReadOnlySet<string>> Guessed => _guessed;

    internal IPreferenceStore ObscuredPreferences =>
        obscuredPreferences ?? throw new InvalidOperationException($"The StorageData on '{GameObject.Name}' has no obscured preference store.");

    /// <summary>True when the identifier in the obscured preference store is the one in the record just loaded.</summary>
    public bool isThisUniqueId()
    {
        if (_saveData is null)
        {
            return false;
        }

        try
        {
            return EncryptValue.Decode(ObscuredPreferences.Get(UniqueGameID.IMID)) == EncryptValue.Decode(_saveData.ObsString);
        }
        catch (FormatException)
        {
            // Text that is not Base64 is no identifier this game made: it matches nothing.
            return false;
        }
    }

    protected override void OnEnable()
    {
        // Without the identifier there is nothing to bind: a first start fills the record, a file without it is already reported.
        if (!ObscuredPreferences.Has(UniqueGameID.IMID))
        {
            return;
        }

        var (state, problem) = LoadAndCheck();
        if (state == InstallationState.Bound)
        {
            Adopt();
        }
        else
        {
            ShowError(state, problem);
        }
    }

    /// <summary>Reads the save file as the candidate record and judges it.</summary>
    /// <returns><see cref="InstallationState.Bound"/> when it can be adopted, otherwise what is wrong and, for damage, how.</returns>
    internal (InstallationState State, string? Problem) LoadAndCheck()
    {
        try
        {
            _saveData = SaveManager.Load(true);
        }
        catch (SaveFileException exception)
        {
            _saveData = null;
            return (InstallationState.UnreadableFile, exception.Message);
        }

        if (_saveData is null)
        {
            return (InstallationState.FileLost, null);
        }

        if (!isThisUniqueId())
        {
            return (InstallationState.ForeignFile, null);
        }

        return Damage(_saveData) is { } damage ? (InstallationState.UnreadableFile, damage) : (InstallationState.Bound, null);
    }

    /// <summary>Writes these pictures into the live record's guessed list (not to the file) and tells whoever follows <see cref="Guessed"/>.</summary>
    public void RecordGuessed(IEnumerable<string> pictureIds)
    {
        saveData.SaveContentList(pictureIds);
        GuessedChanged();
    }

    /// <summary>Makes <paramref name="record"/> the live record and tells whoever follows <see cref="Guessed"/>.</summary>
    internal void Use(SaveData record)
    {
        saveData = record;
        GuessedChanged();
    }

    /// <summary>Makes the candidate record the live one; saves go to the file again.</summary>
    internal void Adopt()
    {
        Use(_saveData ?? throw new InvalidOperationException("No record was loaded to adopt."));
        SaveManager.Store.Resume();
    }

    /// <summary>Holds saves, keeps a copy of a damaged file, and shows the error panel.</summary>
    internal void ShowError(InstallationState state, string? problem, bool retried = false)
    {
        var file = SaveManager.path;
        var copy = state == InstallationState.UnreadableFile ? SaveFileCopies.KeepCopy(file) : null;
        var reason = state switch
        {
            InstallationState.FileLost => $"the save file '{file}' is missing",
            InstallationState.PreferencesLost => $"the save file '{file}' is bound to no installation here (the identifier is missing from the preferences)",
            InstallationState.ForeignFile => $"the save file '{file}' belongs to another installation",
            _ => $"the save file '{file}' cannot be read",
        };
        SaveManager.Store.Hold(reason);
        var details = string.Join(' ', new[] { problem, copy is null ? null : $"A copy is kept as '{copy}'." }.OfType<string>());
        Log.Always(LogLevel.Warning, $"The saved progress is not adopted: {reason}. {details}".TrimEnd());
        if (errorPanel?.GetComponent<SaveErrorPanel>() is { } panel)
        {
            panel.Show(state, copy, retried);
        }
        else
        {
            errorPanel?.Activate();
        }
    }

    // Blobs are only written under the record's own key: a key of the wrong size or a blob that does not open is damage.
    private static string? Damage(SaveData record)
    {
        if (record.key.Length != UniqueKeyVector.KeyLength || record.iv.Length != UniqueKeyVector.IVLength)
        {
            return $"Its key and IV hold {record.key.Length} and {record.iv.Length} bytes, not {UniqueKeyVector.KeyLength} and {UniqueKeyVector.IVLength}.";
        }

        foreach (var (name, blob, length) in new[] { ("coin balance", record.encryptedValue, BalanceLength), ("timed reward", record.encryptedDataValue, MomentLength) })
        {
            if (!record.IsValueData(blob))
            {
                continue;
            }

            try
            {
                if (EncryptValueByte.Decrypt(blob, record.key, record.iv).Length != length)
                {
                    return $"Its {name} does not decrypt to {length} bytes.";
                }
            }
            catch (CryptographicException exception)
            {
                return $"Its {name} does not decrypt: {exception.Message}";
            }
        }

        return null;
    }

    private void GuessedChanged() => _guessed.Value = GuessedCount.Set(saveData);
}
