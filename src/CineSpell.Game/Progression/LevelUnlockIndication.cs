using System.Numerics;
using CineSpell.Engine.Assets;
using CineSpell.Engine.Async;
using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Tweening;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Game.Localization;

namespace CineSpell.Game.Progression;

/// <summary>
/// Announces a level that opened: a window slides in with its number and a picture of it, holds, and slides out.
/// Each level is announced once while the scene lives; levels open when it starts are not news.
/// </summary>
public sealed class LevelUnlockIndication : Component
{
    /// <summary>How long the window stays in view, in seconds.</summary>
    public const float HoldSeconds = 2.4f;

    [Resolved]
    public IAssetLoader? assetLoader;
    public RectTransform? animatedIndicateWindow;
    public DynamicLocaleText? unlockInfoText;
    public Image? unlockInfoImage;

    /// <summary>The sprite of each level's picture in the covers atlas.</summary>
    public string[] currentLevelImage = [];
    public int[] correctLevelConverted = [];

    /// <summary>The message for each level, naming its category: "Series: level 2" is another level than "Films: level 2".</summary>
    public LocalizedString[] levelInfoStrings = [];
    public float duration = 0.5f;
    public Ease ease = Ease.InOutBack;
    public Vector2 destination;
    public UnlockLevelsInCategories? unlockLevelsInCategories;
    public Vector2 startPosition;
    public bool isAnimating;
    public HashSet<int> openedLevels = new(9);

    private AssetHandle<SpriteAtlas>? _covers;
    private int _shown = -1;

    public void OnLevelUnlock(int level)
    {
        if (!openedLevels.Add(level))
        {
            return;
        }

        _shown = level;
        if (unlockInfoText is not null)
        {
            unlockInfoText._localizedString = levelInfoStrings.ElementAtOrDefault(level) ?? unlockInfoText._localizedString;
            unlockInfoText.SetDynamicValue(correctLevelConverted[level]);
        }
        ShowCoverAsync().Forget(Host);
        if (!isAnimating)
        {
            ActivateAnimatedInfoWindow();
        }
    }

    public void ActivateAnimatedInfoWindow()
    {
        isAnimating = true;
        var window = animatedIndicateWindow!;
        window.GameObject.Activate();
        window.AnchoredPosition = new Vector2(window.AnchoredPosition.X, destination.Y);
        window.DOAnchorPosY(startPosition.Y, duration, snapping: true).SetEase(ease).OnComplete(() => HoldThenLeave().Forget(Host));
    }

    public void DeactivateWindow()
    {
        var window = animatedIndicateWindow!;
        window.AnchoredPosition = new Vector2(window.AnchoredPosition.X, startPosition.Y);
        window.DOAnchorPosY(destination.Y, duration, snapping: true).SetEase(ease).OnComplete(() =>
        {
            isAnimating = false;
            window.GameObject.Deactivate();
        });
    }

    protected override void OnStart()
    {
        startPosition = animatedIndicateWindow!.AnchoredPosition;
        animatedIndicateWindow.GameObject.Deactivate();
        openedLevels.UnionWith(unlockLevelsInCategories!.OpenLevels());
    }

    protected override void OnEnable() => unlockLevelsInCategories!.Event_OnLevelUnlock += OnLevelUnlock;

    protected override void OnDisable() => unlockLevelsInCategories!.Event_OnLevelUnlock -= OnLevelUnlock;

    protected override void OnDestroy() => _covers?.Release();

    private async Task HoldThenLeave()
    {
        await Host.Async.DelaySeconds(HoldSeconds, DestroyCancellationToken);
        DeactivateWindow();
    }

    /// <summary>The pictures are loaded at the first announcement: most starts announce nothing.</summary>
    private async Task ShowCoverAsync()
    {
        _covers ??= assetLoader!.LoadSpriteAtlas(GameContent.CoversAtlas);
        await _covers.Task;
        if (!IsDestroyed && _covers.Result is { } atlas)
        {
            unlockInfoImage!.Sprite = atlas.GetSprite(currentLevelImage[_shown]);
        }
    }
}
