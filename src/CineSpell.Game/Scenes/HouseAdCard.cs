using System.Numerics;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Economy;
using CineSpell.Game.Navigation;

namespace CineSpell.Game.Scenes;

/// <summary>
/// The house ad over the whole window: another picture pack of the game, drawn as a poster of question-mark tiles,
/// with the seconds left to watch and a close button that is there from the start.
/// </summary>
public sealed class HouseAdCard
{
    private static readonly Color[] TileColors = [Theme.Sky, Theme.Warm, Theme.Grass, Theme.Danger, Theme.Deep, Theme.Sand, Theme.Grass, Theme.Sky, Theme.Warm];

    public HouseAdCard(LocalizationService localization, HouseAdFill fill)
    {
        var seconds = new Text { FontSize = 30, Color = Theme.Outline };
        var countdown = new GameObject("Countdown")
        {
            new Image { Color = Theme.Sand, CornerRadius = 32 },
            new GameObject("Seconds") { seconds }.Stretch(),
        }.At(new Vector2(1, 1), new Vector2(64, 64), new Vector2(-Theme.Margin, -Theme.Margin));
        var watching = Widgets.Label("Watch to the end", "", 24, Theme.Stone).Localized(localization, "housead.watch_to_end").Bottom(height: 40, offset: 120, sideInset: Theme.Margin);
        var earned = Widgets.Label("Earned", "", 26, Theme.Grass).Localized(localization, "housead.earned").Bottom(height: 40, offset: 120, sideInset: Theme.Margin);
        earned.Deactivate();
        Panel = new NavigationPanel { isPopup = true };
        Ads = new HouseAds { fill = fill, panel = Panel, countdownText = seconds, countdownObject = countdown, watchingNote = watching, earnedNote = earned };
        Panel.onBack = Ads.Close;
        Root = new GameObject("House ad")
        {
            new CanvasEnableDisableEvent { serialNumber = CanvasEnableDisableEvent.Popup },
            Panel,
            new Image { Color = Theme.Night },
            Ads,
            new GameObject("Ad label")
            {
                new Image { Color = Theme.Stone, CornerRadius = Theme.TileRadius },
                Widgets.Label("Text", "", 22, Theme.Outline).Localized(localization, "housead.label").Stretch(new Padding(6)),
            }.At(new Vector2(0, 1), new Vector2(72, 40), new Vector2(Theme.Margin, -Theme.Margin - 12)),
            countdown,
            Poster(localization).Centered(new Vector2(440, 600), new Vector2(0, 40)),
            watching,
            earned,
            Widgets.TextButton("Close", "", Theme.Stone, Theme.Outline, Ads.Close, 28).Localized(localization, "housead.close").At(new Vector2(0.5f, 0), new Vector2(220, 64), new Vector2(0, 40)),
        }.Stretch();
        Root.Deactivate();
    }

    public GameObject Root { get; }

    public NavigationPanel Panel { get; }

    public HouseAds Ads { get; }

    // Made of shapes and letters only: the pack is made up, so is every picture on its poster.
    private static GameObject Poster(LocalizationService localization)
    {
        var tiles = new GameObject("Tiles")
        {
            new GridLayoutGroup { CellSize = new Vector2(104, 104), Spacing = new Vector2(16, 16), ChildAlignment = TextAlignment.MiddleCenter },
        }.Top(height: 344, offset: 110, sideInset: 30);
        foreach (var color in TileColors)
        {
            tiles.Add(new GameObject("Tile")
            {
                new Image { Color = color, CornerRadius = Theme.TileRadius },
                new GameObject("Frame") { new Image { Color = Theme.Light.WithAlpha(0.25f), CornerRadius = 6 } }.Stretch(new Padding(10)),
                Widgets.Label("Mark", "?", 56, Theme.Light).Stretch(),
            });
        }

        return new GameObject("Poster")
        {
            new Image { Color = Theme.Cream, CornerRadius = Theme.CardRadius },
            new GameObject("Header")
            {
                new Image { Color = Theme.Warm, CornerRadius = Theme.CardRadius },

                // Square below, where the header meets the poster.
                new GameObject("Lower edge") { new Image { Color = Theme.Warm } }.Bottom(height: Theme.CardRadius),
                Widgets.Label("Title", "", 34, Theme.Light).Localized(localization, "housead.title").Stretch(new Padding(20, 20, 8, 8)),
            }.Top(height: 90, offset: 0),
            tiles,
            new GameObject("Message")
            {
                new Text { FontSize = 26, Color = Theme.Outline, Wrap = true, BestFit = true, MinSize = 14, MaxSize = 26 },
            }.Localized(localization, "housead.message").Bottom(height: 110, offset: 20, sideInset: 30),
        };
    }
}
