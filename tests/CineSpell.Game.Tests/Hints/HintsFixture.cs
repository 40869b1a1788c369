using System.Security.Cryptography;
using System.Text.Json;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Storage;
using CineSpell.Game.Board;
using CineSpell.Game.Content;
using CineSpell.Game.Economy;
using CineSpell.Game.Hints;
using CineSpell.Game.Persistence;
using CineSpell.Game.Scenes;
using CineSpell.Game.Tests.Board;
using CineSpell.Game.Tests.Persistence;

namespace CineSpell.Game.Tests.Hints;

/// <summary>
/// The picture window with its hints, a wallet and the hint store on a record of its own, saved in a folder of its own;
/// driven through real input. Distractors are all X, so titles without an X show their own letters plainly.
/// </summary>
internal sealed class HintsFixture : IDisposable
{
    public HintsFixture(uint coins = 1000, SaveData? record = null)
    {
        Board = new BoardFixture(alphabet: "X");
        var english = Board.Localization.AvailableLocales[0];
        var strings = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(GameContent.DefaultRoot, "strings", "en.json")))!;
        Board.Localization.AddTable(ContentTables.Interface, english, strings);
        var provided = Board.Host.Scenes.ActiveScene.Dependencies;
        Storage = provided.Cache(new StorageData { obscuredPreferences = new ObscuredPreferenceStore(Folder.Paths), saveData = record ?? Keyed() });
        Wallet = provided.Cache(new Coins());
        Hints = new HintsPanel(Board.Localization, new SaveUsedTips());
        Hints.AddTo(Board.Window);
        Board.Host.Scenes.ActiveScene.Add(new GameObject("Progress") { Storage, Wallet, Hints.Store });
        Board.Host.Step();
        Wallet.mainCoin = coins;
    }

    public SaveFolder Folder { get; } = new();

    public BoardFixture Board { get; }

    public StorageData Storage { get; }

    public Coins Wallet { get; }

    public HintsPanel Hints { get; }

    public uint Balance => Wallet.mainCoin.ToUInt32();

    /// <summary>The answer row: opened letters as they show, the player's letters, '_' for an empty slot.</summary>
    public string Row => new([.. Board.Slots.Select(slot => slot.isSpaceChar ? ' ' : slot.isTipUsed ? slot.originChar : slot.playerChar == '\0' ? '_' : slot.playerChar)]);

    /// <summary>The letters of the shown pool tiles, in order, distractors (X) left out.</summary>
    public string Pool => new([.. Board.Pool.Where(tile => tile.GameObject.ActiveSelf && tile.originChar != 'X').Select(tile => tile.originChar).Order()]);

    public IEnumerable<int> Opened => Enumerable.Range(0, Board.Slots.Count).Where(i => Board.Slots[i].isTipUsed);

    /// <summary>A new record with this installation's key, as after a first start.</summary>
    public static SaveData Keyed() => new() { key = RandomNumberGenerator.GetBytes(UniqueKeyVector.KeyLength), iv = RandomNumberGenerator.GetBytes(UniqueKeyVector.IVLength) };

    public void Open(ArtisticContentInfo picture)
    {
        Board.Window.Root.Activate();
        Board.Window.Setup.OnOpeningContentWindow(picture);
        Board.Settle();
    }

    /// <summary>Clicks hint button <paramref name="tip"/>, then the window's confirm button, and lets the tiles settle.</summary>
    public void Buy(int tip)
    {
        Choose(tip);
        Board.Click(Find(Hints.Card, "Use"));
        Board.Settle();
    }

    public void Choose(int tip) => Board.Click(Hints.Buttons.Transform.GetChild(tip).GameObject);

    public void Dispose()
    {
        Board.Dispose();
        Folder.Dispose();
    }

    public static GameObject Find(GameObject parent, string name) => parent.Single(child => child.Name == name);
}
