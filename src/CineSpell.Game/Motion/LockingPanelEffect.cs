using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Haptics;
using CineSpell.Engine.Scenes;
using CineSpell.Game.Audio;

namespace CineSpell.Game.Motion;

/// <summary>What a locked element does when tapped: a buzz, the lock's sound and a shake.</summary>
public sealed class LockingPanelEffect : Component
{
    public RectTransform? currentTransform;
    public HapticPreset presetLock = HapticPreset.Warning;
    public ShakeRotateAnimation? shakeRotateAnimation;

    [Resolved(CanBeNull = true)]
    public IHaptics? haptics;

    public void LockLevelEffect()
    {
        haptics?.Play(presetLock);
        AudioManager.Instance?.PlaySound2D(SoundNames.Locklevel);
        if (currentTransform is not null)
        {
            shakeRotateAnimation?.ShakeRotationZ(currentTransform, 0.11f, 2.5f, 2, 0.5f);
        }
    }
}
