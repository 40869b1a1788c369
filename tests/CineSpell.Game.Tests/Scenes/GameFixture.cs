using System.Numerics;
using CineSpell.Engine.Assets;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Input;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Skia;
using CineSpell.Engine.Storage;
using CineSpell.Game.Content;
using CineSpell.Game.Economy;
using CineSpell.Game.Persistence;
using CineSpell.Game.Runtime;
using CineSpell.Game.Scenes;

namespace CineSpell.Game.Tests.Scenes;

/// <summary>The whole game on a headless host: the real content, real pictures rasterised into atlases, a data folder of its own.</summary>
internal sealed class GameFixture : IDisposable
{
    private readonly string _folder;
    private readonly bool _ownsFolder;

    /// <summary>
    /// A game on a data folder of its own, or, to play a later start, on the folder an earlier game used; the pictures
    /// of the level at <paramref name="unloadableLevel"/>, if given, cannot be loaded. Unless <paramref name="tutorial"/>
    /// is asked for, the player has been through the tutorial already, so that it is not in the way. The house ads
    /// answer as <paramref name="ads"/> says.
    /// </summary>
    public GameFixture(string? folder = null, int? unloadableLevel = null, bool tutorial = false, HouseAdFill ads = HouseAdFill.Fill)
    {
        _ownsFolder = folder is null;
        _folder = folder ?? Directory.CreateTempSubdirectory("cinespell-game-").FullName;
        Content = GameContent.Load(GameContent.DefaultRoot);
        var paths = AppPaths.UnderRoot(_folder);
        var assets = new RasterAtlasLoader(
            Host.Backend.Graphics,
            Host.Async,
            Content.AtlasCatalog().Where(atlas => unloadableLevel is not { } level || atlas.Key != Content.LevelNames[level]).ToDictionary(),
            (picture, size, drawn) => SvgRasterizer.RasterizeFile(picture.Path, size, drawn),
            _ => 64);
        var obscured = new ObscuredPreferenceStore(paths);
        if (!tutorial)
        {
            obscured.Set(Game.Progression.StartTutorial.TutorialCompleted, true);
        }

        CineSpellGame.Register(Host, new GameServices(Content, assets, paths, new PreferenceStore(paths), obscured) { HouseAds = ads });
        Host.Scenes.LoadScene(CineSpellGame.MenuName);
        Host.Step();
        Menu = Host.Scenes.ActiveScene.FindComponent<StartRoute>()!.menu!;
    }

    public HeadlessHost Host { get; } = new();

    public string Folder => _folder;

    public GameContent Content { get; }

    public MenuScene Menu { get; }

    /// <summary>Opens a level and steps frames, giving the pictures real time to rasterise on the pool, until its grid is filled.</summary>
    public void OpenLevel(int index)
    {
        var opening = Host.Start(() => Menu.OpenLevelAsync(index));
        WaitFor(opening);
        Assert.True(Menu.Level.Root.ActiveSelf, "the level opened");
    }

    /// <summary>Steps frames, giving the pictures real time to rasterise on the pool, until <paramref name="task"/> is done.</summary>
    public void WaitFor(Task task)
    {
        Host.StepUntilDone(() => task.IsCompleted, TimeSpan.FromMinutes(1));
        Assert.True(task.IsCompletedSuccessfully, "the work ended without a failure");
    }

    /// <summary>Opens a picture of the open level and lets its tiles finish growing.</summary>
    public void OpenPicture(int cell)
    {
        Menu.OpenPicture(cell);
        Host.Step(24);
    }

    /// <summary>The record in the save file as it is now on disk.</summary>
    public SaveData SavedRecord() => SaveFileReader.Read(Path.Combine(AppPaths.UnderRoot(_folder).DataFolder, SaveManager.FileName));

    /// <summary>Clicks the middle of <paramref name="target"/> with the pointer, as a player would: what covers it gets the click.</summary>
    public void Click(GameObject target)
    {
        var point = Vector2.Transform(target.Transform.Rect.Center, target.Transform.LocalToWorld);
        Host.Input.Queue(InputEvent.Down(point));
        Host.Input.Queue(InputEvent.Up(point));
        Host.Step();
    }

    public void Press(Key key)
    {
        Host.Input.Queue(InputEvent.Pressed(key));
        Host.Input.Queue(InputEvent.Released(key));
        Host.Step(2);
    }

    /// <summary>Spells the open picture's title on the keyboard.</summary>
    public void TypeTitle(ArtisticContentInfo picture) => Type(picture.LocalizedContentTitle().Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant());

    public void Type(string text)
    {
        foreach (var letter in text)
        {
            Host.Input.Queue(InputEvent.Typed(letter));
            Host.Step(24);
        }
    }

    public void Dispose()
    {
        ServiceLocatorEntry.services = null;
        Host.Dispose();
        SaveManager.UseFolders(AppPaths.UnderRoot(Path.GetTempPath()));
        if (_ownsFolder)
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
