using System.Buffers.Binary;
using CineSpell.Engine.Hosting;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Storage;
using CineSpell.Engine.UI;
using CineSpell.Game.Economy;
using CineSpell.Game.Persistence;
using CineSpell.Game.Tests.Persistence;

namespace CineSpell.Game.Tests.Economy;

/// <summary>One installation with a coin wallet whose balance two texts follow, in its own folders, started like the game.</summary>
internal sealed class WalletScene : IDisposable
{
    public const string Suffix = " c";
    private const string SceneName = "Wallet";

    public WalletScene() => Host.Scenes.Register(SceneName, Build);

    public SaveFolder Folder { get; } = new();

    public HeadlessHost Host { get; } = new();

    public Coins Wallet => Host.Scenes.ActiveScene.FindComponent<Coins>()!;

    public uint Balance => Wallet.mainCoin.ToUInt32();

    /// <summary>What the two counters show.</summary>
    public IReadOnlyList<string> Shown
    {
        get
        {
            var shown = Host.Scenes.ActiveScene.FindComponents<BalanceText>().Select(counter => counter.text!.Value).ToArray();
            Assert.Equal(2, shown.Length);
            return shown;
        }
    }

    public bool SaveFileExists => File.Exists(Folder.SavePath);

    /// <summary>The balance the save file holds, decrypted with the file's own key.</summary>
    public uint SavedBalance
    {
        get
        {
            var record = SaveManager.Load(true)!;
            return BinaryPrimitives.ReadUInt32LittleEndian(EncryptValueByte.Decrypt(record.encryptedValue, record.key, record.iv));
        }
    }

    /// <summary>Starts the game afresh, as after a restart: the save state and the preferences read again, the scene loaded.</summary>
    public void Start()
    {
        SaveManager.UseFolders(Folder.Paths);
        Host.Scenes.LoadScene(SceneName);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Folder.Dispose();
    }

    private void Build(Scene scene)
    {
        var storage = new StorageData { obscuredPreferences = new ObscuredPreferenceStore(Folder.Paths) };
        var keys = new UniqueKeyVector();
        var wallet = new Coins { storageData = storage };
        scene.Add(new GameObject("Progress")
        {
            new UniqueGameID { storageData = storage, uniqueKeyVector = keys },
            keys,
            storage,
            wallet,
            new GetCoins(),
            new GameObject("Level counter") { new Text(), new BalanceText { wallet = wallet, coinAbbreviate = Suffix } },
            new GameObject("Window counter") { new Text(), new BalanceText { wallet = wallet, coinAbbreviate = Suffix } },
        });
    }
}
