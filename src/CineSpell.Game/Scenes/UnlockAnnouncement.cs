using System.Numerics;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Game.Localization;
using CineSpell.Game.Progression;

namespace CineSpell.Game.Scenes;

/// <summary>The window that slides down from the top to tell that a level opened, with a picture of it.</summary>
public sealed class UnlockAnnouncement
{
    /// <summary>The side of the level's picture in the window, in canvas units.</summary>
    public const float PictureSize = 96;

    /// <summary>How far down from the top the window reaches while it shows.</summary>
    public const float Bottom = CoinCounterClearance + Height;

    private const float Height = 128;

    // Below the coin counter, which the coins of the same guess are flying to.
    private const float CoinCounterClearance = 96;

    public UnlockAnnouncement(GameContent content, UnlockLevelsInCategories locks)
    {
        var text = new Text { FontSize = 30, Color = Theme.Light, Alignment = TextAlignment.MiddleLeft, Wrap = true, BestFit = true, MinSize = 18, MaxSize = 30 };
        var picture = new Image { PreserveAspect = true, CornerRadius = Theme.TileRadius, RaycastTarget = false };
        Window = new GameObject("Level opened")
        {
            new Image { Color = Theme.Deep, CornerRadius = Theme.CardRadius, RaycastTarget = false },
            new GameObject("Picture") { picture }.At(new Vector2(0, 0.5f), new Vector2(PictureSize, PictureSize), new Vector2(16, 0)),
            new GameObject("Message") { text }.Stretch(new Padding(PictureSize + 32, 20, 12, 12)),
        }.At(new Vector2(0.5f, 1), new Vector2(492, Height), new Vector2(0, -CoinCounterClearance));
        Indication = new LevelUnlockIndication
        {
            animatedIndicateWindow = Window.Transform,
            unlockInfoText = new DynamicLocaleText { dynamicText = text },
            levelInfoStrings = [.. content.Levels.Select(level => new LocalizedString(content.Localization, ContentTables.Interface, ContentTables.UnlockedKey(level.Category)))],
            unlockInfoImage = picture,
            currentLevelImage = [.. content.LevelNames],
            correctLevelConverted = [.. content.Levels.Select(level => level.Level)],
            destination = new Vector2(0, Height),
            unlockLevelsInCategories = locks,
        };
        Window.Add(Indication.unlockInfoText);
        Root = new GameObject("Unlock announcement") { Indication, Window }.Stretch();
    }

    /// <summary>Holds the announcement; it stays active so that it hears every check.</summary>
    public GameObject Root { get; }

    public GameObject Window { get; }

    public LevelUnlockIndication Indication { get; }
}
