using CineSpell.Engine.Scenes;
using CineSpell.Game.Audio;
using CineSpell.Game.Motion;

namespace CineSpell.Game.Board;

/// <summary>Shakes the answer row when a full row is wrong.</summary>
public sealed class WrongPictureTitleAnimation : Component
{
    public RectTransform? currentTransform;
    public ShakeRotateAnimation? shakeRotateAnimation;

    public void OnLostContentWord()
    {
        if (currentTransform is not null)
        {
            shakeRotateAnimation?.ShakeRotationZ(currentTransform, 0.11f, 2.5f, 2, 0.5f);
        }

        AudioManager.Instance?.PlaySound2D(SoundNames.CoinFail);
    }

    protected override void OnEnable() => CustomLetterTilesPrefabActions.Event_LetterTileSelectedLosted += OnLostContentWord;

    protected override void OnDisable() => CustomLetterTilesPrefabActions.Event_LetterTileSelectedLosted -= OnLostContentWord;
}
