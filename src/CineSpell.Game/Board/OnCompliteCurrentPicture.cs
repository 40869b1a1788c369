using CineSpell.Engine.Particles;
using CineSpell.Engine.Scenes;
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
    public ActiveLetterTilesContainer? activeLetterTilesContainer;
    public DataForSaving? dataForSaving;
    public ParticleBurst? uiParticle;
    public CoinFlight? coinFlight;
    public bool isThirdTipUsed;

    /// <summary>Coin particles arrived since the last burst.</summary>
    public static int pickUpCount;

    /// <summary>Raised once a completion has been saved and shown.</summary>
    public event Action? OnPictureCompleted;

    public void OnCompliteContentWord()
    {
        Reward();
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
        OnPictureCompleted?.Invoke();
    }

    /// <summary>Shows the bonus button (unless the title was opened whole) and then the next button.</summary>
    public void VictoryObjectAnimation()
    {
        if (!isThirdTipUsed)
        {
            adButton?.Activate();
        }

        nextCompliteButton?.Activate();
    }

    /// <summary>One coin reached the counter.</summary>
    public void AddCoinByParticleEffect() => pickUpCount++;

    protected override void OnCreate() => coinFlight?.OnCoinArrived.AddListener(AddCoinByParticleEffect);

    protected override void OnEnable() => CustomLetterTilesPrefabActions.Event_LetterTileSelectedGuessed += OnCompliteContentWord;

    protected override void OnDisable() => CustomLetterTilesPrefabActions.Event_LetterTileSelectedGuessed -= OnCompliteContentWord;

    // The picture and its coins are one change: they reach the file in one save, or neither does.
    // A title opened whole by the hint pays nothing, so only the picture is saved.
    private void Reward()
    {
        var saver = dataForSaving ?? throw new InvalidOperationException($"The OnCompliteCurrentPicture on '{GameObject.Name}' has no DataForSaving.");
        if (isThirdTipUsed || coinFlight is null)
        {
            saver.OnCompliteContentWord();
            return;
        }

        saver.MarkGuessed();
        pickUpCount = 0;
        coinFlight.Pay(CoinsPerPicture);
    }
}
