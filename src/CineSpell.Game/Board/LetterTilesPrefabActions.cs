using CineSpell.Engine.Diagnostics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Audio;

namespace CineSpell.Game.Board;

/// <summary>An answer slot: empty, selected as the next target, filled by the player, opened by a hint, or a gap.</summary>
public sealed class LetterTilesPrefabActions : Component
{
    public delegate bool IsEqual(char c, char h);

    private static readonly IsEqual SameCodeUnit = (c, h) => c == h;

    public char originChar;
    public char playerChar;
    public Button? prefabButton;
    public Text? prefabText;
    public GameObject? outlineObject;
    public Image? spriteImage;

    // The slot's backgrounds are flat colours in this game's look.
    public Color emptySprite = Color.White;
    public Color busySprite = Color.White;
    public Color tipSprite = Color.White;

    public char spaceChar = ' ';
    public IsEqual? isEqual;
    public bool isBusy;
    public bool isSpaceChar;
    public bool isCorrectChar;
    public bool isTipUsed;
    public bool isSelectedTile;
    public bool isNameGuessed;

    /// <summary>The letter a slot held when the player emptied it (code 0 when it held none).</summary>
    public static event Action<char>? Event_EmptyLetterTileCleaned;

    /// <summary>Lets go of every listener: the scene they lived in is gone.</summary>
    internal static void ClearForwards() => Event_EmptyLetterTileCleaned = null;

    public char OriginChar => originChar;

    public void SetOriginChar(char symbol)
    {
        originChar = char.ToUpperInvariant(symbol);
        isSpaceChar = isEqual!(originChar, spaceChar);
        if (prefabButton is not null)
        {
            prefabButton.Interactable = !isSpaceChar;
        }

        // A gap shows as space between the words, not as a box.
        if (spriteImage is not null)
        {
            spriteImage.Enabled = !isSpaceChar;
        }
    }

    /// <summary>The slot's tap, the hints' clearing of a wrong letter, and its silent reset.</summary>
    public void CleanThisTile(bool ignoreSelecteble, bool isCleanByTips)
    {
        if (isNameGuessed)
        {
            return;
        }

        if (!isBusy && !isSelectedTile && !ignoreSelecteble && !isCleanByTips)
        {
            isSelectedTile = true;
            outlineObject?.Activate();
            return;
        }

        if (!ignoreSelecteble)
        {
            AudioManager.Instance?.PlaySound2D(SoundNames.LetterTap);
            Event_EmptyLetterTileCleaned?.Invoke(playerChar);
        }

        playerChar = '\0';
        SetLabel(string.Empty);
        isSelectedTile = isBusy = isSpaceChar = isCorrectChar = isTipUsed = false;
        outlineObject?.Deactivate();
        if (prefabButton is not null)
        {
            prefabButton.Enabled = true;
        }

        SetBackground(emptySprite);
    }

    public void AssingTileLetter(char customChar)
    {
        playerChar = customChar;
        SetLabel(customChar.ToString());
        isCorrectChar = isEqual!(playerChar, originChar);
        if (isCorrectChar)
        {
            Log.Info("It is correct letter!");
        }

        isBusy = true;
        isSelectedTile = false;
        outlineObject?.Deactivate();
        SetBackground(busySprite);
    }

    public void UseThisTip()
    {
        SetLabel(originChar.ToString());
        if (prefabButton is not null)
        {
            prefabButton.Enabled = false;
        }

        isCorrectChar = isTipUsed = isBusy = true;
        SetBackground(tipSprite);
    }

    protected override void OnCreate()
    {
        isEqual = SameCodeUnit;
        prefabButton?.OnClick.AddListener(() => CleanThisTile(false, false));
    }

    protected override void OnDisable()
    {
        originChar = '\0';
        isNameGuessed = false;
        CleanThisTile(true, false);
    }

    private void SetLabel(string text)
    {
        if (prefabText is not null)
        {
            prefabText.Value = text;
        }
    }

    private void SetBackground(Color look)
    {
        if (spriteImage is not null)
        {
            spriteImage.Color = look;
        }
    }
}
