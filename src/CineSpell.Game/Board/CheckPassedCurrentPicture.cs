using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Board;

/// <summary>Decides at every opening whether the picture was guessed before, and shows the window for that state.</summary>
public sealed class CheckPassedCurrentPicture : Component
{
    public Text? titleCompliteText;
    public GameObject? tipsObject;
    public GameObject? pictureCompliteButton;
    public GameObject? adButton;
    public GameObject? shareTip;
    [Resolved]
    public StorageData? storageData;
    public bool isCurrentPuctureComplite;

    public void CompliteReview(ArtisticContentInfo record)
    {
        pictureCompliteButton?.Deactivate();
        isCurrentPuctureComplite = false;
        foreach (var id in storageData!.saveData.ContentID)
        {
            if (string.Equals(id, record.Id, StringComparison.Ordinal))
            {
                pictureCompliteButton?.Activate();
                isCurrentPuctureComplite = true;
                Log.Info($"{record.Id} == {id}");
            }
        }
    }

    public void VizualizeCompliteContentTitle(ArtisticContentInfo record)
    {
        if (isCurrentPuctureComplite)
        {
            if (titleCompliteText is not null)
            {
                titleCompliteText.Value = record.LocalizedContentTitle();
                titleCompliteText.GameObject.Activate();
            }

            tipsObject?.Deactivate();
            shareTip?.Deactivate();
        }
        else
        {
            tipsObject?.Activate();
            shareTip?.Activate();
            titleCompliteText?.GameObject.Deactivate();
            adButton?.Deactivate();
        }
    }
}
