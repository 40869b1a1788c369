using System.Numerics;
using CineSpell.Engine.Input;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Social;
using CineSpell.Engine.Storage;
using CineSpell.Engine.UI;
using CineSpell.Game.Progression;
using CineSpell.Game.Scenes;

namespace CineSpell.Game.Tests.Scenes;

/// <summary>The first-start tutorial over the real screens of the whole game, played with real input.</summary>
public sealed class TutorialTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("cinespell-tutorial-").FullName;
    private GameFixture? _game;

    // How the first game leaves the tutorial; the step the next start shows (0: none).
    public static TheoryData<string, int> Endings => new()
    {
        { "left at step 2", 1 },
        { "a picture guessed at step 4", 1 },
        { "step 6 reached", 0 },
        { "skipped with Escape", 0 },
    };

    private GameFixture Game => _game!;

    private StartTutorial Tutorial => Game.Menu.Tutorial.Component;

    public void Dispose()
    {
        _game?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [MemberData(nameof(Endings))]
    public void What_a_start_shows_follows_how_the_game_before_left_the_tutorial(string ending, int shownAtNextStart)
    {
        Start();
        Assert.Equal(1, ShownStep());

        switch (ending)
        {
            case "left at step 2":
                Game.OpenLevel(0);
                Assert.Equal(2, ShownStep());
                break;
            case "a picture guessed at step 4":
                OpenFirstPicture();
                Next();
                Assert.Equal(4, ShownStep());
                Game.TypeTitle(Game.Content.Levels[0].ContentInfo[0]);
                Assert.True(Game.Host.Dependencies.Get<LocalSocialPlatform>().IsUnlocked(Game.Content.Achievements.TutorialId));
                Assert.All(Tutorial.steps, step => Assert.True(step.IsDestroyed));
                break;
            case "step 6 reached":
                OpenFirstPicture();
                Next();
                Next();
                Next();
                Assert.Equal(6, ShownStep());
                break;
            case "skipped with Escape":
                Game.Press(Key.Escape);
                Game.Click(Game.Menu.Tutorial.SkipQuestion.GetComponentsInChildren<Button>().First(button => button.GameObject.Name == "Yes").GameObject);
                Assert.Equal(0, ShownStep());
                Assert.True(Tutorial.levelScrollRect!.Vertical, "the level list scrolls again");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(ending), ending, null);
        }

        Start();
        Assert.Equal(shownAtNextStart, ShownStep());
        Assert.Equal(shownAtNextStart == 0, new ObscuredPreferenceStore(AppPaths.UnderRoot(_folder)).Get(StartTutorial.TutorialCompleted));
    }

    [Fact]
    public void A_step_offers_next_only_after_a_moment_never_goes_back_and_shows_again_when_asked()
    {
        Start();
        Assert.False(Tutorial.levelScrollRect!.Vertical, "the level list holds still under step 1");
        OpenFirstPicture();
        var text = Tutorial.infoTexts[2];

        // The picture took 24 frames to open; Next comes 2.3 seconds after step 3 began.
        Game.Host.Step(138 - 24 - 6);
        Assert.False(Tutorial.nextButtonObject!.ActiveSelf, "no Next yet");
        Game.Host.Step(12);
        Assert.True(Tutorial.nextButtonObject.ActiveSelf);
        Assert.Equal(1f, text.Color.A);

        InFrame(() => Tutorial.ActivateTutorialStep(2));
        Assert.Equal(3, ShownStep());
        Assert.True(Tutorial.nextButtonObject.ActiveSelf, "going back does nothing at all");

        InFrame(() => Tutorial.ActivateTutorialStep(3));
        Assert.Equal((3, false, 0f), (ShownStep(), Tutorial.nextButtonObject.ActiveSelf, text.Color.A));
        Game.Host.Step(140);
        Assert.True(Tutorial.nextButtonObject.ActiveSelf);
    }

    [Fact]
    public void Escape_asks_once_whether_to_skip_and_no_keeps_the_tutorial_and_gives_escape_back()
    {
        Start();
        var question = Game.Menu.Tutorial.SkipQuestion;

        Game.Press(Key.Escape);
        Assert.True(question.ActiveSelf);
        Assert.False(Game.Menu.ExitWindow.ActiveSelf);
        Assert.Equal("Skip the tutorial?", question.GetComponentsInChildren<Text>().First().Value);

        Game.Press(Key.Escape);
        Assert.False(question.ActiveSelf);
        Assert.Equal(1, ShownStep());

        Game.Press(Key.Escape);
        Assert.False(question.ActiveSelf);
        Assert.True(Game.Menu.ExitWindow.ActiveSelf, "a second Escape is back's again");
        Assert.Equal(1, ShownStep());
    }

    [Fact]
    public void A_fresh_player_is_led_through_every_step_guesses_and_keeps_both_achievements_after_a_restart()
    {
        Start();
        var menu = Game.Menu;
        var picture = Game.Content.Levels[0].ContentInfo[0];
        PointsAt(1, menu.Levels.Cards[0]);

        Game.Click(menu.Levels.Cards[0]);
        Game.Host.StepUntilDone(() => menu.Level.Root.ActiveSelf, TimeSpan.FromMinutes(1));
        Game.Host.Step(60);
        PointsAt(2, menu.Level.CellActions[0].GameObject);

        Game.Click(menu.Level.CellActions[0].GameObject);
        Game.Host.Step(24);
        PointsAt(3, [.. menu.Window.AnswerRow]);

        // The Next button is one of the window's controls: Tab reaches it, Enter presses it.
        Game.Host.Step(140);
        var next = Tutorial.nextButtonObject!.GetComponentInChildren<Button>()!;
        for (var presses = 0; presses < 10 && Game.Host.Input.Events.Focus.Focused != next; presses++)
        {
            Game.Press(Key.Tab);
        }

        Assert.Same(next, Game.Host.Input.Events.Focus.Focused);
        Game.Press(Key.Enter);
        PointsAt(4, [.. menu.Window.Pool]);
        Game.Host.Step(140);
        Game.Press(Key.Enter);
        PointsAt(5, [.. menu.Hints.Buttons]);
        Game.Host.Step(140);
        Game.Press(Key.Enter);
        PointsAt(6, menu.WindowCoins.Root);

        Game.TypeTitle(picture);

        Assert.Contains(picture.Id, menu.Storage.saveData.ContentID);
        Assert.Null(Tutorial.ShownStep);
        Assert.Equal("first_steps", menu.Achievements.Toast.GetComponentInChildren<AchievementToast>()!.Showing);
        Start();
        var platform = Game.Host.Dependencies.Get<LocalSocialPlatform>();
        Assert.True(platform.IsUnlocked("first_steps") && platform.IsUnlocked("first_ticket"), "both achievements outlast the restart");
        Assert.Equal(0, ShownStep());
        Assert.DoesNotContain(Game.Menu.Levels.Root.GetComponentsInChildren<TutorialPointer>(includeInactive: true), pointer => !pointer.IsDestroyed);
    }

    /// <summary>The step shows with its ring around every one of the controls, none of them covered by its card.</summary>
    private void PointsAt(int number, params GameObject[] controls)
    {
        Game.Host.Step(2);
        Assert.Equal(number, ShownStep());
        var step = Tutorial.ShownStep!;
        var ring = step.GetRequiredComponent<TutorialPointer>().ring!.Transform.BoundsIn(step.Transform);
        Assert.NotEmpty(controls);
        foreach (var control in controls.Where(control => control.ActiveInHierarchy))
        {
            var bounds = control.Transform.BoundsIn(step.Transform);
            Assert.True(ring.Min.X <= bounds.Min.X && ring.Min.Y <= bounds.Min.Y && ring.Max.X >= bounds.Max.X && ring.Max.Y >= bounds.Max.Y, $"step {number}: the ring {ring} holds {control} at {bounds}");
            var centre = Vector2.Transform(control.Transform.Rect.Center, control.Transform.LocalToWorld);
            var hit = Game.Host.Input.Events.Raycast(Game.Host.Scenes, centre)?.GameObject;
            Assert.True(IsWithin(hit, control), $"step {number}: a click on {control} reaches {hit?.ToString() ?? "nothing"}");
        }
    }

    private void OpenFirstPicture()
    {
        Game.OpenLevel(0);

        // The grid comes in moving; a click while it moves may land on the next picture.
        Game.Host.Step(60);
        Game.Click(Game.Menu.Level.CellActions[0].GameObject);
        Game.Host.Step(23);
    }

    // Waits for the Next button and clicks it.
    private void Next()
    {
        Game.Host.StepUntil(() => Tutorial.nextButtonObject!.ActiveSelf, 200);
        Game.Click(Tutorial.nextButtonObject!.GetComponentInChildren<Button>()!.GameObject);
    }

    // Game code runs on the game thread's context, as in a frame: its waits resume there.
    private void InFrame(Action action)
    {
        Game.WaitFor(Game.Host.Start(() =>
        {
            action();
            return Task.CompletedTask;
        }));
    }

    /// <summary>The number of the step on screen, 0 when none shows.</summary>
    private int ShownStep() => Tutorial.ShownStep is { } step ? Tutorial.steps.ToList().IndexOf(step) + 1 : 0;

    private void Start()
    {
        _game?.Dispose();
        _game = new GameFixture(_folder, tutorial: true);
        _game.Host.Step(2);
    }

    private static bool IsWithin(GameObject? gameObject, GameObject ancestor)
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
