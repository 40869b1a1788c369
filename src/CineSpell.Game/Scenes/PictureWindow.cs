using System.Numerics;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Board;
using CineSpell.Game.Content;
using CineSpell.Game.Motion;
using CineSpell.Game.Navigation;
using CineSpell.Game.Styling;

namespace CineSpell.Game.Scenes;

/// <summary>The picture window (panel 2): the picture above its answer row and letter pool, and the board's set-up.</summary>
public sealed class PictureWindow
{
    public const float SlotWidth = 40f;
    public const float SlotHeight = 50f;
    public const float TileSize = 62f;

    /// <summary>Where the answer rows begin: just below the picture.</summary>
    public const float BoardTop = PictureTop + PictureSize + 16f;

    /// <summary>Where the pool ends: just above the hint buttons.</summary>
    public const float BoardBottom = Theme.Margin + HintsPanel.ButtonHeight + 16f;

    /// <summary>The picture inside its frame: the largest a level's pictures are ever shown.</summary>
    public const float ShownPictureSize = PictureSize - (2 * FrameWidth);

    private const float PictureTop = 100f;
    private const float PictureSize = 452f;
    private const float FrameWidth = 6f;

    public PictureWindow(LocalizationService localization, Action leave)
    {
        var answerLayout = new WordWrapLayout
        {
            Largest = new Vector2(52, 62),
            Smallest = new Vector2(SlotWidth, SlotHeight) * 0.75f,
            IsGap = static slot => slot.GameObject.GetComponent<LetterTilesPrefabActions>() is { isSpaceChar: true },
        };
        AnswerRow = new GameObject("Answer row") { answerLayout };
        var poolGrid = new GridLayoutGroup
        {
            CellSize = new Vector2(TileSize),
            Spacing = new Vector2(8),
            ChildAlignment = TextAlignment.UpperCenter,

            // A used tile leaves its cell empty until it comes back, so the other tiles never move under the pointer.
            KeepsPlace = static child => child.GetComponent<CustomLetterTilesPrefabActions>() is { isRecentlyUsed: true },
        };
        var poolFit = new GridCellFit { Grid = poolGrid, Largest = new Vector2(TileSize), Smallest = new Vector2(TileSize * 0.6f) };
        Pool = new GameObject("Letter pool") { poolFit, poolGrid };
        var board = new GameObject("Board")
        {
            new BoardLayout { answerRow = AnswerRow, answerLayout = answerLayout, pool = Pool, poolFit = poolFit },
            AnswerRow,
            Pool,
        }.Stretch(new Padding(0, 0, BoardTop, BoardBottom));
        Spawn = new LetterBoxSpawn
        {
            upLetterCellPrefab = new Prefab("Answer slot", AnswerSlot),
            downLetterCellPrefab = new Prefab("Letter tile", LetterTile),
            emptyLetterCellsUIContainer = AnswerRow,
            customLetterCellsUIContainer = Pool,
        };
        Setup = new LetterCombinationSetup
        {
            letterBoxSpawn = Spawn,
            gridGroup = answerLayout,
            localizedAlphabet = new LocalizedString(localization, ContentTables.Alphabets, ContentTables.AlphabetKey),
        };
        Shake = new ShakeRotateAnimation();
        Keyboard = new BoardKeyboard { pool = Pool };
        BackButton = Widgets.BackButton(leave);
        // Rounded by itself rather than through a mask: its corners are smoothed, a mask's edge is not.
        Picture = new Image { PreserveAspect = true, CornerRadius = Theme.CardRadius };
        SolvedTitle = new Text { FontSize = 40, Color = Theme.Sand, Wrap = true, BestFit = true, MinSize = 20, MaxSize = 44 };
        var solved = new GameObject("Solved title") { SolvedTitle }.Top(height: 140, offset: BoardTop, sideInset: 20);
        solved.Deactivate();
        Root = new GameObject("Picture window")
        {
            new CanvasEnableDisableEvent { serialNumber = CanvasEnableDisableEvent.PictureWindow },
            new Image { Color = Theme.Night },
            Setup,
            Shake,
            new WrongPictureTitleAnimation { currentTransform = AnswerRow.Transform, shakeRotateAnimation = Shake },
            Keyboard,
            BackButton,
            new GameObject("Frame")
            {
                new Image { Color = Theme.Outline, CornerRadius = Theme.CardRadius + 6 },
                new GameObject("Picture") { Picture }.Stretch(new Padding(FrameWidth)),
            }.At(new Vector2(0.5f, 1), new Vector2(PictureSize), new Vector2(0, -PictureTop)),
            board,
            solved,
        }.Stretch();
    }

    public GameObject Root { get; }

    public GameObject AnswerRow { get; }

    public GameObject Pool { get; }

    public Image Picture { get; }

    public ShakeRotateAnimation Shake { get; }

    public GameObject BackButton { get; }

    public BoardKeyboard Keyboard { get; }

    /// <summary>The full title, shown instead of the board when the picture was guessed before.</summary>
    public Text SolvedTitle { get; }

    /// <summary>The tiles' pools; it lives on an object that is always active, so that its pools exist before the window first opens.</summary>
    public LetterBoxSpawn Spawn { get; }

    public LetterCombinationSetup Setup { get; }

    private static GameObject AnswerSlot()
    {
        var background = new Image { Color = Theme.Stone, CornerRadius = 8 };
        var label = new Text { FontSize = 32, Color = Theme.Outline, BestFit = true, MinSize = 14, MaxSize = 32 };
        var outline = new GameObject("Selected") { new UIOutline { Color = Theme.Sand, _outlineWidth = 4, _cornerRadius = 8, _cornerSegments = 4 } }.Stretch();
        outline.Deactivate();
        var button = new Button { TargetGraphic = background };
        return new GameObject("Answer slot")
        {
            background,
            button,
            new LetterTilesPrefabActions
            {
                prefabButton = button,
                prefabText = label,
                outlineObject = outline,
                spriteImage = background,
                emptySprite = Theme.Stone,
                busySprite = Theme.Light,
                tipSprite = Theme.Sand,
            },
            new GameObject("Label") { label }.Stretch(),
            outline,
        };
    }

    private static GameObject LetterTile()
    {
        var label = new Text { FontSize = 36, Color = Theme.Outline, BestFit = true, MinSize = 14, MaxSize = 36 };
        var tile = new CustomLetterTilesPrefabActions { prefabText = label };
        var button = new Button();
        button.OnClick.AddListener(() => tile.SelectThisTile(false));
        return new GameObject("Letter tile")
        {
            new Image { Color = Theme.Cream, CornerRadius = Theme.TileRadius },
            button,
            tile,
            new GameObject("Label") { label }.Stretch(),
        };
    }
}
