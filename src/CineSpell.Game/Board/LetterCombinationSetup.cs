using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Game.Hints;

namespace CineSpell.Game.Board;

/// <summary>Builds the letter board for an opened picture: one slot per title character, and a shuffled pool of its letters plus distractors.</summary>
public sealed class LetterCombinationSetup : Component
{
    public const int DistractorCount = 6;
    public const int LongestTitleWithDistractors = 27;

    public char[] targetChars = [];
    public LocalizedString? localizedAlphabet;
    public LetterBoxSpawn? letterBoxSpawn;
    [Resolved(CanBeNull = true)]
    public DataForSaving? dataForSaving;
    public CheckPassedCurrentPicture? checkPassedCurrentPicture;
    public PictureTips? pictureTips;
    public SaveUsedTips? saveUsedTips;
    public WordWrapLayout? gridGroup;

    public void OnOpeningContentWindow(ArtisticContentInfo record)
    {
        dataForSaving?.SetCurrentContent(record);
        if (checkPassedCurrentPicture is not null)
        {
            checkPassedCurrentPicture.CompliteReview(record);
            checkPassedCurrentPicture.VizualizeCompliteContentTitle(record);
            if (checkPassedCurrentPicture.isCurrentPuctureComplite)
            {
                saveUsedTips?.DeleteComplitePictureId(record.Id);
                return;
            }
        }

        targetChars = record.LocalizedContentTitle().ToCharArray();
        if (gridGroup is not null)
        {
            gridGroup.Enabled = true;
        }

        foreach (var character in targetChars)
        {
            letterBoxSpawn!.SpawnEmptyLetterTile(character);
        }

        pictureTips?.RemoveOpenedLetterFromSpawn(ref targetChars, record);
        var startLength = targetChars.Length;
        if (startLength <= LongestTitleWithDistractors)
        {
            AddSomeRandomLetter(startLength, DistractorCount);
        }

        foreach (var character in targetChars)
        {
            if (character != ' ')
            {
                letterBoxSpawn!.SpawnCustomLetterTile(character);
            }
        }

        pictureTips?.OnTipsStart(record);
    }

    /// <summary>Appends <paramref name="sumOfRandomLetter"/> letters drawn at random from the selected language's alphabet.</summary>
    public void AddSomeRandomLetter(int startLength, int sumOfRandomLetter)
    {
        var alphabet = localizedAlphabet?.Localization.GetLocalizedString(localizedAlphabet.Table, localizedAlphabet.Key, localizedAlphabet.Localization.SelectedLocale) ?? string.Empty;
        if (alphabet.Length == 0)
        {
            Log.Always(LogLevel.Error, "The selected language has no alphabet: the pool gets no extra letters.");
            return;
        }

        Array.Resize(ref targetChars, startLength + sumOfRandomLetter);
        for (var p = startLength; p < targetChars.Length; p++)
        {
            targetChars[p] = alphabet[Host.Random.Range(0, alphabet.Length)];
        }
    }

    protected override void OnEnable() => SelectedPrefabContentActions.Event_OpeningContentWindow += OnOpeningContentWindow;

    protected override void OnDisable() => SelectedPrefabContentActions.Event_OpeningContentWindow -= OnOpeningContentWindow;
}
