using CineSpell.Engine.Async;
using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Storage;
using CineSpell.Engine.Tweening;
using CineSpell.Engine.UI;
using CineSpell.Game.Board;
using CineSpell.Game.Navigation;

namespace CineSpell.Game.Progression;

/// <summary>
/// Leads a first-time player through the game in six steps over the real screens. Steps 1 and 2 wait for the player
/// to open a level and a picture; steps 3 to 5 offer Next after a moment; step 6 marks the tutorial as done, and it
/// never shows again. A picture guessed at any step reports the tutorial's achievement and removes the tutorial, but
/// stores nothing: one left that way before step 6 starts again at the next start. Escape while a step shows asks,
/// once, whether to skip it; yes stores it as done, as step 6 does.
/// </summary>
public sealed class StartTutorial : Component
{
    public const int LastStep = 6;
    public const double NextButtonDelay = 2.3;
    public const float TextFadeDuration = 1.5f;

    public static readonly Preference<int> Tutorial = Preference.Create("Tutorial", 1);
    public static readonly Preference<bool> TutorialCompleted = Preference.Create("TutorialCompleted", false);

    /// <summary>The tutorial's own object; removing the tutorial destroys it with the steps and the Next button.</summary>
    public GameObject? tutorialCanvasWindow;
    public GameObject? nextButtonObject;

    /// <summary>Steps 1 to 6 in order, each on the screen it explains.</summary>
    public IReadOnlyList<GameObject> steps = [];

    /// <summary>Each step's text, faded in as its step begins.</summary>
    public IReadOnlyList<Text> infoTexts = [];

    /// <summary>The level list, held still while step 1 points at its first level.</summary>
    public ScrollRect? levelScrollRect;
    public GameServices? gameServices;
    public string tutorialAchievementID = "";
    public IPreferenceStore? preferences;
    public IPreferenceStore? obscuredPreferences;

    /// <summary>The popup that asks whether to skip the tutorial.</summary>
    public NavigationPanel? skipQuestion;
    [Resolved]
    public Navigator? navigator;
    public int tutorialStepIndex = 1;
    public bool isTutorialCompleted;

    private bool _askedToSkip;
    private bool _removed;

    /// <summary>The step on screen now, or null when the tutorial is gone or its step's screen is hidden.</summary>
    public GameObject? ShownStep =>
        !_removed && tutorialStepIndex is >= 1 and <= LastStep && steps[tutorialStepIndex - 1] is { ActiveInHierarchy: true } step ? step : null;

    /// <summary>Goes to step <paramref name="numberOfSteps"/>, or shows the current step again; it never goes back.</summary>
    public void ActivateTutorialStep(int numberOfSteps)
    {
        if (_removed || isTutorialCompleted || numberOfSteps < tutorialStepIndex || numberOfSteps > LastStep)
        {
            return;
        }

        tutorialStepIndex = numberOfSteps;
        foreach (var step in steps)
        {
            step.Deactivate();
        }

        steps[numberOfSteps - 1].Activate();
        nextButtonObject?.Deactivate();
        FadeIn(infoTexts[numberOfSteps - 1]);

        // The first level stays where step 1 points at it.
        levelScrollRect?.Vertical = numberOfSteps != 1;
        if (numberOfSteps == LastStep)
        {
            CompleteTutorial();
        }
        else if (numberOfSteps >= 3)
        {
            NextButtonLaterAsync().Forget(Host);
        }
    }

    public void NextButtonTap() => ActivateTutorialStep(tutorialStepIndex + 1);

    public void NextButtonActivate()
    {
        if (!isTutorialCompleted)
        {
            nextButtonObject?.Activate();
        }
    }

    /// <summary>A picture was guessed right, at any step.</summary>
    public void OnCompliteContentWord()
    {
        if (!_removed)
        {
            gameServices!.UnlockAchievement(tutorialAchievementID);
            Remove();
        }
    }

    /// <summary>The player knows the game: the tutorial is stored as done and goes.</summary>
    public void SkipTutorial()
    {
        if (!_removed)
        {
            CompleteTutorial();
            Remove();
        }
    }

    protected override void OnCreate() => CustomLetterTilesPrefabActions.Event_LetterTileSelectedGuessed += OnCompliteContentWord;

    protected override void OnStart()
    {
        tutorialStepIndex = preferences!.Get(Tutorial);
        isTutorialCompleted = obscuredPreferences!.Get(TutorialCompleted);
        if (isTutorialCompleted || tutorialStepIndex >= 3)
        {
            Remove();
            return;
        }

        navigator!.BeforeBack = AskToSkip;
        ActivateTutorialStep(1);
    }

    protected override void OnDestroy()
    {
        CustomLetterTilesPrefabActions.Event_LetterTileSelectedGuessed -= OnCompliteContentWord;
        if (navigator?.BeforeBack == AskToSkip)
        {
            navigator.BeforeBack = null;
        }
    }

    private void CompleteTutorial()
    {
        isTutorialCompleted = true;
        preferences!.Set(Tutorial, LastStep);
        obscuredPreferences!.Set(TutorialCompleted, true);
    }

    private void Remove()
    {
        _removed = true;
        levelScrollRect?.Vertical = true;
        foreach (var step in steps)
        {
            step.Destroy();
        }

        nextButtonObject?.Destroy();
        tutorialCanvasWindow?.Destroy();
        Destroy();
    }

    // Only while a step shows on the panel on top: a popup over it takes Escape first. After a no, Escape is back's again.
    private bool AskToSkip()
    {
        if (_askedToSkip || isTutorialCompleted || ShownStep is not { } step || navigator!.Top is not { } top || !IsWithin(step, top.GameObject))
        {
            return false;
        }

        _askedToSkip = true;
        navigator.Open(skipQuestion!);
        return true;
    }

    private async Task NextButtonLaterAsync()
    {
        await Host.Async.DelaySeconds(NextButtonDelay, DestroyCancellationToken);
        NextButtonActivate();
    }

    private static void FadeIn(Text text)
    {
        text.Color = text.Color.WithAlpha(0f);
        text.DOFade(1f, TextFadeDuration).SetEase(Ease.InOutBack);
    }

    private static bool IsWithin(GameObject gameObject, GameObject ancestor)
    {
        for (var current = gameObject; current is not null; current = current.Parent)
        {
            if (current == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
