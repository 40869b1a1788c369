using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Progression;

/// <summary>Shows the game's guessed pictures over all its pictures.</summary>
public sealed class GuessPictures : Component
{
    [Resolved]
    public StorageData? storageData;
    [Resolved]
    public FilmContainer? filmContainer;
    public Text? statsText;
    public int allContentCount;

    public void DisplayCompliteStats()
    {
        if (storageData is not null)
        {
            Show(GuessedCount.Set(storageData.saveData));
        }
    }

    protected override void OnEnable() => storageData!.Guessed.Bind(Show);

    protected override void OnDisable() => storageData!.Guessed.Unbind(Show);

    private void Show(IReadOnlySet<string> guessed)
    {
        if (filmContainer is null)
        {
            return;
        }

        allContentCount = 0;
        for (var i = 0; i < filmContainer._FilmsPictures.Count; i++)
        {
            allContentCount += filmContainer.GetContentLenght(i);
        }

        if (statsText is not null)
        {
            var pictures = filmContainer._FilmsPictures.SelectMany(level => level.ContentInfo);
            statsText.Value = $"{GuessedCount.Of(guessed, pictures)}/{allContentCount}";
        }
    }
}
