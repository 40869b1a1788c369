using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Particles;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Audio;
using CineSpell.Game.Content;
using CineSpell.Game.Economy;

namespace CineSpell.Game.Board;

/// <summary>
/// The moment a title is spelled right: the picture and its twenty coins are saved together, the board freezes, the
/// pool goes, confetti, and the coins fly to the counter.
/// </summary>
public sealed class OnCompliteCurrentPicture : Component
{
    public const int CoinsPerPicture = 20;

    public GameObject? tipsObject;
    public GameObject? closeButton;
    public GameObject? shareTip;
    public GameObject? nextCompliteButton;
    public GameObject? adButton;
    [Resolved]
    public ActiveLetterTilesContainer? activeLetterTilesContainer;
    [Resolved]
    public DataForSaving? dataForSaving;
    public ParticleBurst? uiParticle;
    [Resolved]
    public CoinFlight? coinFlight;
    public bool isThirdTipUsed;

    /// <summary>Coin particles arrived since the last burst.</summary>
    public static int pickUpCount;

    /// <summary>Raised once a completion has been saved and shown, with the picture guessed.</summary>
    public event Action<ArtisticContentInfo>? OnPictureCompleted;

    /// <summary>Starts the count again: the scene whose bursts it counted is gone.</summary>
    internal static void ClearForwards() => pickUpCount = 0;

    public void OnCompliteContentWord()
    {
        var picture = Reward();
        AudioManager.Instance?.PlaySound2D(SoundNames.Salut);
        foreach (var slot in activeLetterTilesContainer!.emptyTileListComparisons)
        {
            slot.isNameGuessed = true;
        }

        foreach (var tile in activeLetterTilesContainer.customTileListComparisons)
        {
            tile.GameObject.Deactivate();
        }

        tipsObject?.Deactivate();
        closeButton?.Deactivate();
        shareTip?.Deactivate();
        VictoryObjectAnimation();
        uiParticle?.Play();
        isThirdTipUsed = false;
        OnPictureCompleted?.Invoke(picture);
    }

    /// <summary>Shows the bonus button (unless the title was opened whole) and then the next button.</summary>
    public void VictoryObjectAnimation()
    {
        if (!isThirdTipUsed)
        {
            adButton?.Activate();
        }

        nextCompliteButton?.Activate();
        AudioManager.Instance?.PlaySound2D(SoundNames.ShortWhoosh);
    }

    /// <summary>One coin reached the counter.</summary>
    public void AddCoinByParticleEffect()
    {
        // Only the first coin of a burst rings.
        if (++pickUpCount <= 1)
        {
            AudioManager.Instance?.PlaySound2D(SoundNames.CoinPickUp);
        }
    }

    protected override void OnCreate() => coinFlight?.OnCoinArrived.AddListener(AddCoinByParticleEffect);

    protected override void OnEnable() => CustomLetterTilesPrefabActions.Event_LetterTileSelectedGuessed += OnCompliteContentWord;

    protected override void OnDisable() => CustomLetterTilesPrefabActions.Event_LetterTileSelectedGuessed -= OnCompliteContentWord;

    // The picture and its coins are one change: they reach the file in one save, or neither does.
    // A title opened whole by the hint pays nothing, so only the picture is saved.
    private ArtisticContentInfo Reward()
    {
        var saver = dataForSaving!;
        var picture = saver._artisticContentInfo ?? throw new InvalidOperationException("A title was spelled with no picture open.");
        if (isThirdTipUsed)
        {
            saver.OnCompliteContentWord();
            return picture;
        }

        saver.MarkGuessed();
        pickUpCount = 0;
        coinFlight!.Pay(CoinsPerPicture);
        return picture;
    }
}
