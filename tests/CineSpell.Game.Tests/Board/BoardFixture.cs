using System.Numerics;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Input;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Board;
using CineSpell.Game.Content;
using CineSpell.Game.Runtime;
using CineSpell.Game.Scenes;

namespace CineSpell.Game.Tests.Board;

/// <summary>The picture window on a headless host, with titles and an alphabet of its own, driven through real input.</summary>
internal sealed class BoardFixture : IDisposable
{
    private readonly Locale _english = new("en", "English");

    public BoardFixture(string alphabet = "XYZ")
    {
        Localization = new LocalizationService([_english]);
        Localization.AddTable(ContentTables.Alphabets, _english, new Dictionary<string, string> { [ContentTables.AlphabetKey] = alphabet });
        Localization.AddTable(ContentTables.Titles, _english, Titles);
        Tiles = new ActiveLetterTilesContainer();
        Window = new PictureWindow(Localization, () => Window!.Root.Deactivate());
        Host.Scenes.ActiveScene.Dependencies.Cache(Tiles);
        Host.Scenes.ActiveScene.Add(new GameObject("Canvas")
        {
            new Canvas(),
            new GameObject("Board systems")
            {
                Tiles,
                new ServiceLocatorEntry(),
                new CustomTilePrefabController(),
                Window.Spawn,
            },
            Window.Root,
        });
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public LocalizationService Localization { get; }

    public Dictionary<string, string> Titles { get; } = [];

    public ActiveLetterTilesContainer Tiles { get; }

    public PictureWindow Window { get; }

    public IReadOnlyList<LetterTilesPrefabActions> Slots => Tiles.emptyTileListComparisons;

    public IReadOnlyList<CustomLetterTilesPrefabActions> Pool => Tiles.customTileListComparisons;

    public string Row => new([.. Slots.Select(slot => slot.isSpaceChar ? ' ' : slot.playerChar == '\0' ? '_' : slot.playerChar)]);

    public ArtisticContentInfo Record(string title)
    {
        var id = $"{Titles.Count:x8}";
        Titles[id] = title;
        return new ArtisticContentInfo(id, new LocalizedString(Localization, ContentTables.Titles, id), new SpriteReference("test", $"{id}.svg"), "https://example.org");
    }

    /// <summary>Opens the window on a title, as a picture cell does, and lets the tiles finish growing.</summary>
    public void Open(string title)
    {
        Window.Root.Activate();
        Window.Setup.OnOpeningContentWindow(Record(title));
        Settle();
    }

    /// <summary>Leaves the window the way the game does: the panel hides, then the board is taken down.</summary>
    public void Close()
    {
        Window.Root.Deactivate();
        Window.Spawn.ReturnsToPool();
        Host.Step();
    }

    public void Type(string text)
    {
        foreach (var letter in text)
        {
            Host.Input.Queue(InputEvent.Typed(letter));
            Settle();
        }
    }

    public void Click(GameObject target)
    {
        var point = Vector2.Transform(target.Transform.Rect.Center, target.Transform.LocalToWorld);
        Host.Input.Queue(InputEvent.Down(point));
        Host.Input.Queue(InputEvent.Up(point));
        Host.Step();
    }

    /// <summary>Steps past the tiles' grow and shrink animations.</summary>
    public void Settle() => Host.Step(frames: 24);

    public void Dispose()
    {
        ServiceLocatorEntry.services = null;
        Host.Dispose();
    }
}
