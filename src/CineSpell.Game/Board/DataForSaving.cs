using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Content;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Board;

/// <summary>Saves the open picture as guessed the moment its title is spelled right; the completion calls it, so that the picture and its coins go in one save.</summary>
public sealed class DataForSaving : Component
{
    [Resolved]
    public StorageData? storageData;
    public ArtisticContentInfo? _artisticContentInfo;
    public readonly HashSet<string> savedComplitedId = [];

    public void SetCurrentContent(ArtisticContentInfo? record)
    {
        if (record is not null)
        {
            _artisticContentInfo = record;
        }
    }

    public void OnCompliteContentWord()
    {
        MarkGuessed();
        SaveManager.Save(storageData!.saveData);
    }

    /// <summary>Puts the open picture into the record's guessed list without writing the file: the caller's save carries it.</summary>
    public void MarkGuessed()
    {
        savedComplitedId.Add(_artisticContentInfo!.Id);
        storageData!.RecordGuessed(savedComplitedId);
    }

    public void SaveListDataID()
    {
        storageData!.RecordGuessed(savedComplitedId);
        SaveManager.Save(storageData.saveData);
    }
}
