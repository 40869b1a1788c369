using System.Numerics;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Board;
using CineSpell.Game.Content;
using CineSpell.Game.Localization;
using CineSpell.Game.Navigation;
using CineSpell.Game.Persistence;
using CineSpell.Game.Progression;
using CineSpell.Game.Runtime;
using CineSpell.Game.Styling;

namespace CineSpell.Game.Scenes;

/// <summary>The current level screen (panel 1): the level's number and progress over a grid of its fifteen pictures.</summary>
public sealed class LevelScreen
{
    public const int Cells = 15;
    public const float CellSize = 140f;

    private const float FrameWidth = 3f;
    private const float GuessedWidth = 5f;
    private const float BadgeSize = 30f;

    public LevelScreen(LocalizationService localization, FilmContainer films, GameObject levelsScreen, Action back)
    {
        var images = new List<Image>();
        var cells = new List<SelectedPrefabContentActions>();
        var grid = new GameObject("Grid")
        {
            new GridLayoutGroup
            {
                CellSize = new Vector2(CellSize),
                Spacing = new Vector2(12),
                Constraint = GridConstraint.FixedColumnCount,
                ConstraintCount = 3,
                ChildAlignment = TextAlignment.UpperCenter,
            },
        }.Stretch(new Padding(14, 14, 190, 10));
        for (var i = 0; i < Cells; i++)
        {
            grid.Add(Cell(i, images, cells));
        }

        var title = new Text { FontSize = 40, Color = Theme.Light };
        var progress = new Text { FontSize = 26, Color = Theme.Sand, Alignment = TextAlignment.MiddleRight };
        var category = new LocalizedText { Source = CategoryName(localization, ContentCategory.Films) };
        var bar = new Image { Color = Theme.Grass, CornerRadius = 6, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0 };
        LevelStats = new LevelGuessedData { LevelstatsText = progress, persentStatisticImage = bar };
        Review = new CheckPassedContentInLevels { selectedPrefabContentActions = cells, guessedColor = Theme.Grass, levelGuessedData = LevelStats };
        Title = new DynamicLocaleText { _localizedString = new LocalizedString(localization, ContentTables.Interface, "level.title"), dynamicText = title };
        Opening = new OpenLevelsLogic
        {
            dynamicLocalText = Title,
            filmImage = images,
            selectedPrefabContentActions = cells,
            canvasLevelsObject = levelsScreen,
            checkPassedContentInLevels = Review,
        };

        // The header names the category too: films and series both have a level 1.
        Opening.LevelOpened += level =>
        {
            category.Source = CategoryName(localization, films.filmsPicture[level].Category);
            category.Refresh();
        };
        CellActions = cells;
        Pictures = images;
        Root = new GameObject("Level screen")
        {
            new CanvasEnableDisableEvent { serialNumber = CanvasEnableDisableEvent.CurrentLevelScreen },
            Review,
            Title,
            Opening,
            LevelStats,
            Widgets.BackButton(back),
            new GameObject("Title") { title }.Top(height: 64, offset: 24, sideInset: 100),
            new GameObject("Category") { new Text { FontSize = 26, Color = Theme.Stone, Alignment = TextAlignment.MiddleLeft }, category }.Top(height: 40, offset: 104, sideInset: 24),
            new GameObject("Progress") { progress }.Top(height: 40, offset: 104, sideInset: 24),
            new GameObject("Bar back") { new Image { Color = Theme.Deep, CornerRadius = 6 } }.Top(height: 14, offset: 154, sideInset: 24),
            new GameObject("Bar") { bar }.Top(height: 14, offset: 154, sideInset: 24),
            grid,
        }.Stretch();
        Opening.levelScreenObject = Root;
    }

    public GameObject Root { get; }

    public OpenLevelsLogic Opening { get; }

    public CheckPassedContentInLevels Review { get; }

    public LevelGuessedData LevelStats { get; }

    public DynamicLocaleText Title { get; }

    public IReadOnlyList<SelectedPrefabContentActions> CellActions { get; }

    public IReadOnlyList<Image> Pictures { get; }

    private static LocalizedString CategoryName(LocalizationService localization, ContentCategory category) =>
        new(localization, ContentTables.Interface, ContentTables.CategoryKey(category));

    private static GameObject Cell(int index, List<Image> images, List<SelectedPrefabContentActions> cells)
    {
        var picture = new Image { Color = Theme.Light, CornerRadius = Theme.CardRadius - FrameWidth };
        var guessedMark = new GameObject("Guessed")
        {
            new Image { Color = Theme.Grass, CornerRadius = BadgeSize / 2 },
            Widgets.Label("Check", "✓", 24, Theme.Light).Stretch(),
        }.At(new Vector2(1, 1), new Vector2(BadgeSize), new Vector2(BadgeSize / 3, BadgeSize / 3));

        // The band lies outside its rectangle: inset by its width, it stays inside the cell and rounds like it.
        var outline = new GameObject("Outline")
        {
            new UIOutline { _outlineWidth = GuessedWidth, _cornerRadius = Theme.CardRadius - GuessedWidth, _cornerSegments = 6 },
        }.Stretch(new Padding(GuessedWidth));
        guessedMark.Deactivate();
        outline.Deactivate();
        var actions = new SelectedPrefabContentActions { compliteImage = guessedMark.GetComponent<Image>(), uIOutline = outline.GetComponent<UIOutline>() };
        var button = new Button { TargetGraphic = picture };
        button.OnClick.AddListener(actions.OpenCurrentContentWindow);
        images.Add(picture);
        cells.Add(actions);
        return new GameObject($"Cell {index + 1}")
        {
            // A thin light frame, so that a dark picture does not melt into the screen.
            new Image { Color = Theme.Stone.WithAlpha(0.45f), CornerRadius = Theme.CardRadius },
            button,
            actions,
            new GameObject("Picture") { picture }.Stretch(new Padding(FrameWidth)),
            outline,
            guessedMark,
        };
    }
}
