using System.Globalization;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Audio;
using CineSpell.Game.Motion;

namespace CineSpell.Game.Hints;

/// <summary>
/// The confirmation between a hint button and the hint: shows the hint's price and what it does, runs it on confirm,
/// and closes once it is paid or shakes when coins are short.
/// </summary>
/// <remarks>It lives on the picture window, so that the confirmation never outlives the picture it was opened over.</remarks>
public sealed class TipsConfirmWindow : Component
{
    public const int OpenOneLetterTip = 0;
    public const int OpenRandomLettersTip = 1;
    public const int OpenAllLettersTip = 2;

    public PictureTips? pictureTips;
    public uint[] priceTotal = [PictureTips.LetterPrice, PictureTips.RandomLettersPrice, PictureTips.WinPrice];

    /// <summary>What each hint does, by hint number.</summary>
    public LocalizedString[] localizedTipTexts = [];

    /// <summary>Each hint's name, by hint number.</summary>
    public LocalizedString[] localizedTipTitles = [];

    public RectTransform? currentTransform;
    public Text? priceText;
    public Text? infoTipText;
    public Text? tipTitleText;
    public GameObject? windowObject;
    public GameObject? windowObject1;

    /// <summary>Tells the player why the window shook; hidden until then.</summary>
    public GameObject? notEnoughCoinsObject;

    public ShakeRotateAnimation? shakeRotateAnimation;
    public int currentTipNumber;

    public bool IsOpen => windowObject?.ActiveSelf == true;

    /// <summary>Opens the window on hint <paramref name="tipNumber"/>: the hint buttons' action.</summary>
    public void Open(int tipNumber)
    {
        SetCurrentTip(tipNumber);
        windowObject?.Activate();
        windowObject1?.Activate();
    }

    public void Close()
    {
        windowObject?.Deactivate();
        windowObject1?.Deactivate();
    }

    /// <exception cref="IndexOutOfRangeException"><paramref name="tipNumber"/> is not 0, 1 or 2.</exception>
    public void SetCurrentTip(int tipNumber)
    {
        var price = priceTotal[tipNumber];
        if (priceText is not null)
        {
            priceText.Value = price.ToString(CultureInfo.InvariantCulture);
        }

        SetText(infoTipText, localizedTipTexts, tipNumber);
        SetText(tipTitleText, localizedTipTitles, tipNumber);
        notEnoughCoinsObject?.Deactivate();
        currentTipNumber = tipNumber;
    }

    public void UseCurrentTip()
    {
        var tips = pictureTips ?? throw new InvalidOperationException($"The TipsConfirmWindow on '{GameObject.Name}' has no PictureTips.");
        switch (currentTipNumber)
        {
            case OpenAllLettersTip:
                tips.OpenAllLetter();
                break;
            case OpenRandomLettersTip:
                tips.OpenRandomLetters(PictureTips.RandomLetterCount);
                break;
            default:
                tips.OpenOneLetter();
                break;
        }
    }

    public void OnCoinEnough(bool isCoinEnough)
    {
        if (isCoinEnough)
        {
            AudioManager.Instance?.PlaySound2D(SoundNames.TipBell);
            Close();
            return;
        }

        AudioManager.Instance?.PlaySound2D(SoundNames.CoinFail);

        notEnoughCoinsObject?.Activate();
        if (currentTransform is not null)
        {
            shakeRotateAnimation?.ShakeRotationZ(currentTransform, 0.11f, 2.5f, 2, 0.5f);
        }
    }

    protected override void OnEnable()
    {
        if (pictureTips is not null)
        {
            pictureTips.OnCoinEnough += OnCoinEnough;
        }
    }

    protected override void OnDisable()
    {
        if (pictureTips is not null)
        {
            pictureTips.OnCoinEnough -= OnCoinEnough;
        }

        Close();
    }

    private static void SetText(Text? target, LocalizedString[] texts, int tipNumber)
    {
        if (target is not null && tipNumber < texts.Length)
        {
            target.Value = texts[tipNumber].GetLocalizedString();
        }
    }
}
