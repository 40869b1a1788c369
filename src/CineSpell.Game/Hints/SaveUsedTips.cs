using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Hints;

/// <summary>
/// The answer-slot indices that hints opened, per picture id. From its start it shares one map with the save record,
/// and every change rewrites the save file.
/// </summary>
public sealed class SaveUsedTips : Component
{
    [Resolved]
    public StorageData? storageData;

    private Dictionary<string, HashSet<int>> letterOpenByTipsDict = [];

    public IReadOnlyDictionary<string, HashSet<int>> LetterOpenByTipsDict => letterOpenByTipsDict;

    private StorageData Storage =>
        storageData ?? throw new InvalidOperationException($"The SaveUsedTips on '{GameObject.Name}' has no StorageData.");

    public HashSet<int>? GetValuesFromDictionary(string key) => letterOpenByTipsDict.GetValueOrDefault(key);

    /// <summary>Unites <paramref name="letterOpened"/> into the picture's indices, or stores a copy of them for a new picture, and saves.</summary>
    public void TryAddValueInDictionary(string key, IEnumerable<int> letterOpened)
    {
        Record(key, letterOpened);
        SaveListDataID();
    }

    /// <summary>Unites <paramref name="letterOpened"/> into the picture's indices in the record without writing the file: the caller's save carries them.</summary>
    public void Record(string key, IEnumerable<int> letterOpened)
    {
        if (letterOpenByTipsDict.TryGetValue(key, out var stored))
        {
            stored.UnionWith(letterOpened);
        }
        else
        {
            letterOpenByTipsDict[key] = [.. letterOpened];
        }

        Storage.saveData.SaveLetterDictionary(letterOpenByTipsDict);
    }

    /// <summary>Forgets a guessed picture's indices and saves, whether it had any or not.</summary>
    public void DeleteComplitePictureId(string key)
    {
        letterOpenByTipsDict.Remove(key);
        SaveListDataID();
    }

    public void SaveListDataID()
    {
        var record = Storage.saveData;
        record.SaveLetterDictionary(letterOpenByTipsDict);
        SaveManager.Save(record);
    }

    protected override void OnStart()
    {
        if (Storage.saveData.letterOpenByTipsDict is { } saved)
        {
            letterOpenByTipsDict = saved;
        }
    }
}
