using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Social;
using CineSpell.Engine.Tweening;
using CineSpell.Engine.UI;
using CineSpell.Game.Audio;
using CineSpell.Game.Content;

namespace CineSpell.Game.Scenes;

/// <summary>
/// Announces each unlocked achievement over whatever screen is showing: a small panel with its name fades in, sliding
/// down a little, stays a moment and fades out. Unlocks that come together take turns.
/// </summary>
public sealed class AchievementToast : Component
{
    /// <summary>From the start of the slide in to the end of the slide out.</summary>
    public const float ShownSeconds = 2.5f;
    public const float FadeSeconds = 0.3f;

    // How far above its place the panel starts.
    private const float Drop = 16f;

    [Resolved]
    public LocalSocialPlatform? platform;
    [Resolved]
    public LocalizationService? localization;

    /// <summary>The panel, placed where it shows.</summary>
    public GameObject? panel;
    public CanvasGroup? group;
    public Text? nameText;

    private readonly Queue<string> _waiting = new();
    private float _shownY;

    /// <summary>The achievement on show, or null.</summary>
    public string? Showing { get; private set; }

    protected override void OnCreate()
    {
        _shownY = panel!.Transform.AnchoredPosition.Y;
        platform!.AchievementUnlocked += OnUnlocked;
    }

    protected override void OnDestroy() => platform!.AchievementUnlocked -= OnUnlocked;

    private void OnUnlocked(string id)
    {
        _waiting.Enqueue(id);
        if (Showing is null)
        {
            ShowNext();
        }
    }

    private void ShowNext()
    {
        if (!_waiting.TryDequeue(out var id))
        {
            Showing = null;
            panel!.Deactivate();
            return;
        }

        Showing = id;
        nameText!.Value = localization!.GetLocalizedString(ContentTables.Interface, ContentTables.AchievementNameKey(id));
        var place = panel!.Transform;
        place.AnchoredPosition = place.AnchoredPosition with { Y = _shownY + Drop };
        group!.Alpha = 0f;
        panel.Activate();
        AudioManager.Instance?.PlaySound2D(SoundNames.TipBell);
        Host.Tweens.Sequence()
            .Append(group.DOFade(1f, FadeSeconds))
            .Join(place.DOAnchorPosY(_shownY, FadeSeconds).SetEase(Ease.OutCubic))
            .AppendInterval(ShownSeconds - (2 * FadeSeconds))
            .Append(group.DOFade(0f, FadeSeconds))
            .OnComplete(ShowNext);
    }
}
