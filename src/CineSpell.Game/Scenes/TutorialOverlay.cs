using System.Numerics;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Board;
using CineSpell.Game.Content;
using CineSpell.Game.Navigation;
using CineSpell.Game.Progression;
using CineSpell.Game.Styling;

namespace CineSpell.Game.Scenes;

/// <summary>
/// The tutorial's six steps, each a card with a ring around what it explains, placed on the screen it belongs to:
/// step 1 on the levels screen, step 2 on the level, steps 3 to 6 in the picture window, under any popup there. The
/// cards never cover what they point at, and the keyboard reaches the Next button with the screen's other controls.
/// </summary>
public sealed class TutorialOverlay
{
    // The following cards end in the gap between two level cards, or two rows of pictures, below the first.
    private const float LevelsCardHeight = 190f;
    private const float LevelCardHeight = 126f;
    private const float WindowCardHeight = 150f;
    private const float LastCardHeight = 110f;
    private const float RingWidth = 5f;
    private const float NotchSize = 24f;

    // In the picture window the cards sit over the lower part of the picture, where no control is.
    private static readonly Vector2 WindowCardPlace = new(0, -(PictureWindow.BoardTop - 24 - WindowCardHeight));

    public TutorialOverlay(MenuScene menu, GameServices services, Progression.GameServices gameServices)
    {
        var localization = services.Content.Localization;
        var texts = new List<Text>();
        var windowCards = new List<GameObject>();
        GameObject WindowCard(int step)
        {
            var card = Card(localization, step, texts).At(new Vector2(0.5f, 1), new Vector2(Canvas.DefaultReferenceSize.X - (2 * Theme.Margin), WindowCardHeight), WindowCardPlace);
            windowCards.Add(card);
            return card;
        }

        var guessed = menu.Storage.Guessed;
        var steps = new[]
        {
            Step(1, () => menu.Levels.Cards.Where(card => card.ActiveInHierarchy).Take(1), Card(localization, 1, texts).Bottom(LevelsCardHeight, sideInset: Theme.Margin), follows: true),
            Step(2, () => FirstToGuess(menu.Level.CellActions, guessed.Value), Card(localization, 2, texts).Bottom(LevelCardHeight, sideInset: Theme.Margin), follows: true),
            Step(3, () => menu.Window.AnswerRow, WindowCard(3)),
            Step(4, () => menu.Window.Pool, WindowCard(4)),
            Step(5, () => menu.Hints.Buttons, WindowCard(5)),

            // The last step is done as it shows: Escape no longer asks, and its card keeps clear of the board.
            Step(6, () => [menu.WindowCoins.Root], Card(localization, 6, texts, skippable: false, OnCompliteCurrentPicture.CoinsPerPicture).Bottom(LastCardHeight, sideInset: Theme.Margin), follows: true),
        };
        Root = new GameObject("Tutorial");
        var skip = Widgets.Popup("Skip tutorial", Widgets.QuestionCard(localization, "tutorial.skip.question", "tutorial.skip.yes", "tutorial.skip.no", SkipTutorial, CloseSkipQuestion));
        skip.Deactivate();
        SkipQuestion = skip;
        var next = new GameObject("Tutorial next")
        {
            Widgets.TextButton("Next", "", Theme.Grass, Theme.Light, NextTap, 22).Localized(localization, "tutorial.next").At(new Vector2(1, 0), new Vector2(140, 44), new Vector2(-12, 10)),
        }.At(new Vector2(0.5f, 1), windowCards[0].Transform.SizeDelta, WindowCardPlace);
        next.Deactivate();
        Component = new StartTutorial
        {
            tutorialCanvasWindow = Root,
            nextButtonObject = next,
            steps = steps,
            infoTexts = texts,
            levelScrollRect = menu.Levels.Cards[0].GetComponentInParent<ScrollRect>(),
            gameServices = gameServices,
            tutorialAchievementID = services.Content.Achievements.TutorialId,
            preferences = services.Preferences,
            obscuredPreferences = services.ObscuredPreferences,
            skipQuestion = skip.GetRequiredComponent<NavigationPanel>(),
        };
        Root.Add(Component);

        // Each step goes on the screen it explains; in the picture window beneath the hint confirmation.
        menu.Levels.Root.Add(steps[0]);
        menu.Level.Root.Add(steps[1]);
        foreach (var inWindow in steps[2..].Append(next))
        {
            inWindow.SetParent(menu.Window.Root, menu.Hints.Window.Transform.GetSiblingIndex());
        }

        // Opening a level moves on to step 2, opening a picture to step 3.
        menu.Level.Opening.LevelOpened += _ => Component.ActivateTutorialStep(2);
        SelectedPrefabContentActions.Event_OpeningContentWindow += _ => Component.ActivateTutorialStep(3);
    }

    /// <summary>Holds the tutorial's component; removing the tutorial removes it with the steps.</summary>
    public GameObject Root { get; }

    public StartTutorial Component { get; }

    /// <summary>The popup that asks whether to skip the tutorial, to go with the other popups.</summary>
    public GameObject SkipQuestion { get; }

    private void NextTap() => Component.NextButtonTap();

    private void SkipTutorial()
    {
        SkipQuestion.Deactivate();
        Component.SkipTutorial();
    }

    private void CloseSkipQuestion() => SkipQuestion.Deactivate();

    private static IEnumerable<GameObject> FirstToGuess(IReadOnlyList<SelectedPrefabContentActions> cells, IReadOnlySet<string> guessed) =>
        cells.Where(cell => cell._ArtisticContentInfo is { } picture && !guessed.Contains(picture.Id)).Take(1).Select(cell => cell.GameObject);

    private static GameObject Step(int number, Func<IEnumerable<GameObject>> targets, GameObject card, bool follows = false)
    {
        var ring = new GameObject("Ring") { new UIOutline { Color = Theme.Warm, _outlineWidth = RingWidth, _cornerRadius = Theme.CardRadius, _cornerSegments = 6, RaycastTarget = false } };
        var notch = new GameObject("Notch") { new Image { Color = Theme.Cream, RaycastTarget = false } };
        foreach (var corner in new[] { ring, notch })
        {
            corner.Transform.AnchorMin = corner.Transform.AnchorMax = Vector2.Zero;
        }

        ring.Transform.Pivot = Vector2.Zero;
        notch.Transform.SizeDelta = new Vector2(NotchSize);
        notch.Transform.LocalRotation = 45f;
        var step = new GameObject($"Tutorial step {number}")
        {
            new TutorialPointer { targets = targets, ring = ring, notch = notch, card = card, cardFollows = follows },
            ring,
            notch,
            card,
        }.Stretch();
        step.Deactivate();
        return step;
    }

    /// <summary>A step's card: its text and, while Escape can skip the tutorial, a line that says so.</summary>
    private static GameObject Card(LocalizationService localization, int step, List<Text> texts, bool skippable = true, params object?[] arguments)
    {
        var text = new Text { FontSize = 24, Color = Theme.Outline, Alignment = TextAlignment.MiddleLeft, Wrap = true, BestFit = true, MinSize = 14, MaxSize = 24 };
        texts.Add(text);
        var card = new GameObject("Card")
        {
            new Image { Color = Theme.Cream, CornerRadius = Theme.CardRadius },
            new GameObject("Text")
            {
                text,
                new LocalizedText { Source = new LocalizedString(localization, ContentTables.Interface, $"tutorial.step{step}") { Arguments = arguments } },
            }.Stretch(new Padding(20, 20, 14, skippable ? 50 : 14)),
        };
        if (skippable)
        {
            card.Add(Widgets.Label("Skip hint", "", 16, Theme.Outline.WithAlpha(0.6f), TextAlignment.MiddleLeft).Localized(localization, "tutorial.skip_hint").At(Vector2.Zero, new Vector2(300, 28), new Vector2(20, 12)));
        }

        return card;
    }
}
