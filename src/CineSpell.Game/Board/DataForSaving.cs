using CineSpell.Engine.Scenes;
using CineSpell.Game.Content;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Board;

/// <summary>Saves the open picture as guessed the moment its title is spelled right.</summary>
public sealed class DataForSaving : Component
{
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
        savedComplitedId.Add(_artisticContentInfo!.Id);
        SaveListDataID();
    }

    public void SaveListDataID()
    {
        storageData!.saveData.SaveContentList(savedComplitedId);
        SaveManager.Save(storageData.saveData);
    }

    protected override void OnEnable() => CustomLetterTilesPrefabActions.Event_LetterTileSelectedGuessed += OnCompliteContentWord;

    protected override void OnDisable() => CustomLetterTilesPrefabActions.Event_LetterTileSelectedGuessed -= OnCompliteContentWord;
}
