using CineSpell.Engine.Scenes;
using CineSpell.Engine.Tweening;

namespace CineSpell.Game.Motion;

/// <summary>The rejection shake: a short rotation back and forth about the element's pivot.</summary>
public sealed class ShakeRotateAnimation : Component
{
    public void ShakeRotationZ(RectTransform element, float duration, float strength, int vibrato, float elasticity)
    {
        element.DOKill(complete: true);
        element.DOPunchRotation(strength, duration, vibrato, elasticity);
    }
}
