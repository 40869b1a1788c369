using System.Numerics;
using CineSpell.Engine.Ads;
using CineSpell.Engine.Async;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Particles;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Audio;
using CineSpell.Game.Board;
using CineSpell.Game.Content;
using CineSpell.Game.Economy;
using CineSpell.Game.Hints;
using CineSpell.Game.Navigation;
using CineSpell.Game.Persistence;
using CineSpell.Game.Runtime;

namespace CineSpell.Game.Scenes;

/// <summary>
/// The game's one scene: the levels screen, the current level, the picture window and the popups over them,
/// with the components that hold the progress and the board.
/// </summary>
public sealed class MenuScene
{
    public MenuScene(Scene scene, GameServices services)
    {
        var content = services.Content;
        var localization = content.Localization;
        var provided = scene.Dependencies;
        Films = provided.Cache(new FilmContainer { filmsPicture = content.Levels });
        Storage = provided.Cache(new StorageData { obscuredPreferences = services.ObscuredPreferences });
        var identity = new UniqueGameID { uniqueKeyVector = new UniqueKeyVector() };
        Tiles = provided.Cache(new ActiveLetterTilesContainer());
        Atlas = provided.Cache(new AddressableSpriteAtlas { atlasAdresses = content.LevelNames });
        Navigator = provided.Cache(new Navigator());
        Wallet = provided.Cache(new Coins());
        ExitWindow = Popup("Exit window", ExitCard(localization, () => HardCancel!.ExitGame(), () => ExitWindow!.Deactivate()));
        HardCancel = new HardCancelControl { popupExitWindow = [ExitWindow] };
        var errorPanel = new SaveErrorPanel { uniqueGameID = identity };

        // The panel waits for the player's choice: back does not close it.
        ErrorWindow = Popup("Error window", ErrorCard(localization, errorPanel), onBack: () => { });
        ErrorWindow.Add(errorPanel);
        Storage.errorPanel = ErrorWindow;

        Levels = new LevelsScreen(services, Films, OpenLevel, OpenSettings, () => Achievements!.Services.ShowAchievements());
        Levels.Root.Add(HardCancel);
        Levels.Root.Add(new NavigationPanel { onBack = HardCancel.OnCancel });
        Level = new LevelScreen(localization, Films, Levels.Root, BackToLevels);
        Level.Root.Add(new NavigationPanel { onBack = BackToLevels });

        // A level still loading is what Escape gives up first: one press does one thing.
        HardCancel.cancelPending = Level.Opening.CancelOpening;
        Level.Opening.OpeningFailed += (level, _) => Levels.Notice.Show(
            localization.GetLocalizedString(ContentTables.Interface, "levels.load_failed", LevelName(localization, Films.filmsPicture[level])));
        Window = new PictureWindow(localization, LeavePicture);
        var windowPanel = new NavigationPanel { onBack = LeavePicture };
        Window.Root.Add(windowPanel);
        Window.Keyboard.panel = windowPanel;
        LevelCoins = new CoinCounter();
        WindowCoins = new CoinCounter();
        Level.Root.Add(LevelCoins.TopRight());
        Window.Root.Add(WindowCoins.TopRight());
        Rewards = new CoinRewards(localization, Navigator, services.HouseAds);
        Hints = new HintsPanel(localization, new SaveUsedTips(), Rewards.OpenShop);
        Hints.AddTo(Window);
        Hints.Window.Add(new NavigationPanel { isPopup = true, onBack = Hints.Confirm.Close });
        Next = Widgets.TextButton("Next", "", Theme.Grass, Theme.Light, NextPicture).Localized(localization, "picture.next").At(new Vector2(0.5f, 0), new Vector2(240, 64), new Vector2(0, 60));
        Next.Deactivate();
        LevelDone = new GameObject("Level complete")
        {
            Widgets.Label("Message", "", 40, Theme.Sand).Localized(localization, "picture.level_complete").Bottom(height: 60, offset: 150, sideInset: 24),
            Widgets.TextButton("Levels", "", Theme.Grass, Theme.Light, LeaveLevel).Localized(localization, "picture.to_levels").At(new Vector2(0.5f, 0), new Vector2(240, 64), new Vector2(0, 60)),
        }.Stretch();
        LevelDone.Deactivate();
        var saver = provided.Cache(new DataForSaving());
        var coinParticles = new ParticleBurst { Target = WindowCoins.Root.Transform, Size = 30, CornerRadius = 15, Lifetime = 0.8f, Stagger = 0.045f, Speed = 500, Colors = [Theme.Sand] };
        Flight = provided.Cache(new CoinFlight { particles = coinParticles });
        Completion = new OnCompliteCurrentPicture
        {
            tipsObject = Hints.Buttons,
            closeButton = Window.BackButton,
            nextCompliteButton = Next,
            uiParticle = new ParticleBurst { BurstCount = 48, Size = 14, CornerRadius = 3, Lifetime = 1.4f, Stagger = 0.005f, Speed = 900, Colors = [Theme.Sand, Theme.Danger, Theme.Sky, Theme.Grass, Theme.Light] },
        };
        Hints.Tips.onCompliteCurrentPicture = Completion;
        Window.Root.Add(new GameObject("Celebration") { Completion.uiParticle }.At(new Vector2(0.5f, 1), new Vector2(10, 10), new Vector2(0, -330)));
        Window.Root.Add(new GameObject("Coin flight") { coinParticles, Flight }.At(new Vector2(0.5f, 1), new Vector2(10, 10), new Vector2(0, -640)));
        Window.Root.Add(Next);
        Window.Root.Add(LevelDone);
        Window.Root.Add(Completion);
        Completion.OnPictureCompleted += OfferNextPicture;
        provided.Cache<IAdService>(Rewards.HouseAd.Ads);
        Levels.Root.Add(Rewards.Strip.Root);
        Window.Root.Add(Rewards.VictoryAd);
        Completion.adButton = Rewards.VictoryAd;
        Window.Setup.checkPassedCurrentPicture = new CheckPassedCurrentPicture { titleCompliteText = Window.SolvedTitle, tipsObject = Hints.Buttons };
        Window.Root.Add(saver);
        Window.Root.Add(Window.Setup.checkPassedCurrentPicture);
        foreach (var cell in Level.CellActions)
        {
            cell.mainContentWindow = Window.Root;
            cell.mainContentImage = Window.Picture;
            cell.canvasLevelsObject = Level.Root;
        }

        Achievements = new AchievementsScreen(content, Levels.Notice);
        Tutorial = new TutorialOverlay(this, services, Achievements.Services);
        var saveStatusText = new Text { FontSize = 15, Color = Theme.Light, BestFit = true, MinSize = 10, MaxSize = 15 };
        var saveStatusBackground = new Image { Color = Theme.Danger, RaycastTarget = false };
        SaveStatus = new Notice { text = saveStatusText };
        var saveStatus = new GameObject("Save status")
        {
            saveStatusBackground,
            SaveStatus,
            new GameObject("Message") { saveStatusText }.Stretch(new Padding(8, 8, 0, 0)),
        }.Top(height: Theme.Margin - 2, offset: 0);
        saveStatus.Deactivate();
        Level.Root.Deactivate();
        Window.Root.Deactivate();
        ExitWindow.Deactivate();
        ErrorWindow.Deactivate();
        Unlocks = new UnlockAnnouncement(content, Levels.Locks);
        Audio = new GameAudio(content);
        scene.Add(Audio.Manager);
        SoundSettings = new SwithToggleControl { musicAudioSource = Audio.MusicSource, obscuredPreferences = services.ObscuredPreferences };
        SettingsWindow = Popup("Settings window", new SettingsWindow(localization, SoundSettings, () => Navigator.Close(SettingsPanel!)).Card);
        SettingsPanel = SettingsWindow.GetComponent<NavigationPanel>()!;
        SettingsWindow.Deactivate();
        HardCancel.otherPopupWindow = [SettingsWindow];
        scene.Add(new GameObject("Game")
        {
            Audio.Music,
            SoundSettings,
            new Canvas(),
            new Image { Color = Theme.Night },
            new SceneForwards(),
            Navigator,
            new GameObject("Progress") { identity, identity.uniqueKeyVector, Storage, Films, Wallet, Hints.Store, Rewards.TimedReward, Rewards.Offer, Rewards.Ads },
            Achievements.Root,
            new GameObject("Board") { Tiles, new ServiceLocatorEntry(), new CustomTilePrefabController(), Atlas, Window.Spawn },
            new FPS(),
            new StartRoute { start = services.Start, menu = this },
            new SaveStatusBanner { notice = SaveStatus, background = saveStatusBackground },
            Levels.Root,
            Level.Root,
            Window.Root,
            Unlocks.Root,
            Rewards.Shop.Root,
            Rewards.HouseAd.Root,
            Rewards.AdNoticeRoot,
            ExitWindow,
            SettingsWindow,
            ErrorWindow,
            Achievements.Window,
            Tutorial.SkipQuestion,
            Tutorial.Root,
            saveStatus,
            Achievements.Toast,
            FocusRing.Create(),
        });
    }

    public GameAudio Audio { get; }

    /// <summary>The timed reward, the ads and the shop.</summary>
    public CoinRewards Rewards { get; }

    public UnlockAnnouncement Unlocks { get; }

    public FilmContainer Films { get; }

    public StorageData Storage { get; }

    public ActiveLetterTilesContainer Tiles { get; }

    public AddressableSpriteAtlas Atlas { get; }

    public LevelsScreen Levels { get; }

    public LevelScreen Level { get; }

    public PictureWindow Window { get; }

    public Coins Wallet { get; }

    /// <summary>The balance on the level screen.</summary>
    public CoinCounter LevelCoins { get; }

    /// <summary>The balance in the picture window, where the coins of a guessed picture fly to.</summary>
    public CoinCounter WindowCoins { get; }

    public HintsPanel Hints { get; }

    public OnCompliteCurrentPicture Completion { get; }

    /// <summary>The coins of a guessed picture on their way to the counter.</summary>
    public CoinFlight Flight { get; }

    /// <summary>Slides in once the picture is guessed: goes on to the next picture of the level.</summary>
    public GameObject Next { get; }

    /// <summary>Takes the place of the next button once every picture of the level is guessed.</summary>
    public GameObject LevelDone { get; }

    /// <summary>The line along the top that tells when progress cannot be saved.</summary>
    public Notice SaveStatus { get; }

    /// <summary>Knows the screens and popups and which is on top; back acts on the top.</summary>
    public Navigator Navigator { get; }

    public HardCancelControl HardCancel { get; }

    public GameObject ExitWindow { get; }

    public GameObject ErrorWindow { get; }

    /// <summary>The music, sound effects and vibration switches, applied from the start of the game.</summary>
    public SwithToggleControl SoundSettings { get; }

    public GameObject SettingsWindow { get; }

    public NavigationPanel SettingsPanel { get; }

    /// <summary>Opens the settings window with its switches showing the values in force.</summary>
    public void OpenSettings()
    {
        Navigator.Open(SettingsPanel);
        SoundSettings.ActualizeSwithToggle();
    }

    public AchievementsScreen Achievements { get; }

    public TutorialOverlay Tutorial { get; }

    /// <summary>Opens a level's grid; the levels screen hides once its pictures are in.</summary>
    public void OpenLevel(int index) => OpenLevelAsync(index).Forget(Levels.Root.Host);

    /// <summary>Opens a level's grid and completes when its pictures are in, or when it failed or was given up.</summary>
    public Task OpenLevelAsync(int index) => Level.Opening.OpenCurrentLevelAsync(index);

    /// <summary>Opens picture <paramref name="cell"/> of the open level, as a click on its cell does.</summary>
    public void OpenPicture(int cell) => Level.CellActions[cell].OpenCurrentContentWindow();

    private void BackToLevels()
    {
        Levels.Root.Activate();
        Level.Root.Deactivate();

        // A level's pictures take megabytes: they are made again when it opens again.
        Atlas.ReleasesAtlasHandle(releaseAll: true);
    }

    private void LeavePicture()
    {
        // What a completion hid or showed is put back for the next picture.
        Next.Deactivate();
        LevelDone.Deactivate();
        Rewards.VictoryAd.Deactivate();
        Window.BackButton.Activate();
        Window.Root.Deactivate();
        Window.Spawn.ReturnsToPool();
        Level.Root.Activate();
        Level.Review.ContentCompliteReview();
    }

    private void LeaveLevel()
    {
        LeavePicture();
        BackToLevels();
    }

    // Next goes on to the level's next picture still to guess; with none left the level is done.
    private void OfferNextPicture(ArtisticContentInfo guessed)
    {
        if (NextToGuess(guessed) is null)
        {
            Next.Deactivate();
            LevelDone.Activate();
        }
    }

    private void NextPicture()
    {
        var next = Window.Setup.dataForSaving?._artisticContentInfo is { } open ? NextToGuess(open) : null;
        LeavePicture();
        if (next is { } cell)
        {
            OpenPicture(cell);
        }
    }

    /// <summary>The cell of the first picture after <paramref name="open"/>, going round, that is not guessed yet.</summary>
    private int? NextToGuess(ArtisticContentInfo open)
    {
        var cells = Level.CellActions;
        var current = cells.ToList().FindIndex(cell => cell._ArtisticContentInfo == open);
        var guessed = Storage.saveData.ContentID.ToHashSet(StringComparer.Ordinal);
        for (var step = 1; step <= cells.Count; step++)
        {
            var cell = (current + step) % cells.Count;
            if (cells[cell]._ArtisticContentInfo is { } picture && !guessed.Contains(picture.Id))
            {
                return cell;
            }
        }

        return null;
    }

    private static string LevelName(Engine.Localization.LocalizationService localization, FilmsPicture level)
    {
        var category = localization.GetLocalizedString(ContentTables.Interface, ContentTables.CategoryKey(level.Category));
        return $"{category} · {localization.GetLocalizedString(ContentTables.Interface, "levels.level", level.Level)}";
    }

    private GameObject Popup(string name, GameObject card, Action? onBack = null) => Widgets.Popup(name, card, onBack);

    private static GameObject ExitCard(Engine.Localization.LocalizationService localization, Action yes, Action no) =>
        Widgets.QuestionCard(localization, "exit.question", "exit.yes", "exit.no", yes, no);

    private static GameObject ErrorCard(Engine.Localization.LocalizationService localization, SaveErrorPanel panel)
    {
        var message = new Text { FontSize = 24, Color = Theme.Outline, Wrap = true, BestFit = true, MinSize = 14, MaxSize = 24 };
        panel.message = message;
        return new GameObject("Card")
        {
            new Image { Color = Theme.Cream, CornerRadius = Theme.CardRadius },
            Widgets.Label("Title", "", 32, Theme.Danger).Localized(localization, "error.save_title").Top(height: 60, offset: 24, sideInset: 24),
            new GameObject("Message") { message }.Stretch(new Padding(30, 30, 96, 120)),
            Widgets.TextButton("Try again", "", Theme.Grass, Theme.Light, panel.TryAgain, 26).Localized(localization, "error.try_again").At(new Vector2(0, 0), new Vector2(200, 64), new Vector2(30, 30)),
            Widgets.TextButton("Start over", "", Theme.Danger, Theme.Light, panel.StartOver, 26).Localized(localization, "error.start_over").At(new Vector2(1, 0), new Vector2(200, 64), new Vector2(-30, 30)),
        }.Centered(new Vector2(480, 520));
    }
}
