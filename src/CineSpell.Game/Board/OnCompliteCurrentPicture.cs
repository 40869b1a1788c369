using CineSpell.Engine.Particles;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Economy;

namespace CineSpell.Game.Board;

/// <summary>The moment a title is spelled right: the board freezes, the pool goes, confetti, and twenty coins fly to the counter.</summary>
public sealed class OnCompliteCurrentPicture : Component
{
    public const int CoinsPerPicture = 20;

    public GameObject? tipsObject;
    public GameObject? closeButton;
    public GameObject? shareTip;
    public GameObject? nextCompliteButton;
    public GameObject? adButton;
    public ActiveLetterTilesContainer? activeLetterTilesContainer;
    public ParticleBurst? uiParticle;
    public ParticleBurst? pickCoinParticle;
    public bool isThirdTipUsed;

    /// <summary>Coin particles arrived since the last burst.</summary>
    public static int pickUpCount;

    public void OnCompliteContentWord()
    {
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
        if (!isThirdTipUsed && pickCoinParticle is not null)
        {
            pickCoinParticle.BurstCount = CoinsPerPicture;
            pickUpCount = 0;
            pickCoinParticle.Play();
        }

        isThirdTipUsed = false;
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

    /// <summary>One coin particle reached the counter: one coin.</summary>
    public void AddCoinByParticleEffect()
    {
        if (!isThirdTipUsed)
        {
            Coins.onAddCoinDelegate?.Invoke(new Persistence.SafeUint(1));
        }

        pickUpCount++;
    }

    protected override void OnCreate() => pickCoinParticle?.OnParticleArrived.AddListener(AddCoinByParticleEffect);

    protected override void OnEnable() => CustomLetterTilesPrefabActions.Event_LetterTileSelectedGuessed += OnCompliteContentWord;

    protected override void OnDisable() => CustomLetterTilesPrefabActions.Event_LetterTileSelectedGuessed -= OnCompliteContentWord;
}
