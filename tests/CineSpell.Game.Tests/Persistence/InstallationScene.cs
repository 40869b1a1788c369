using CineSpell.Engine.Hosting;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Storage;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Tests.Persistence;

/// <summary>
/// One installation of the game in its own folders: a scene with the record holder, the identity, the key maker and the
/// error panel, and a probe that records what the record held when the scene's components started.
/// </summary>
internal sealed class InstallationScene : IDisposable
{
    private const string SceneName = "Game";
    private static readonly Lazy<LocalizationService> Localization = new(() => GameContent.Load(GameContent.DefaultRoot).Localization);

    private readonly bool _storageFirst;

    public InstallationScene(bool storageFirst = true)
    {
        _storageFirst = storageFirst;
        Host.Scenes.Register(SceneName, Build);
    }

    public SaveFolder Folder { get; } = new();

    public HeadlessHost Host { get; } = new();

    /// <summary>The store of the current run, read from disk at each start as the game would.</summary>
    public ObscuredPreferenceStore Preferences { get; private set; } = null!;

    public StorageData Storage => Find<StorageData>();

    public SaveErrorPanel Panel => Find<SaveErrorPanel>();

    public string Message => Panel.GameObject.GetRequiredComponent<Text>().Value;

    /// <summary>What the live record's key was when the scene's components started.</summary>
    public byte[]? KeyAtStart => Find<StartProbe>().Key;

    public static string Text(string key, params object?[] arguments) =>
        Localization.Value.GetLocalizedString(ContentTables.Interface, key, arguments);

    /// <summary>Starts the game afresh: the process's save state as after a restart, the preferences read again, the scene loaded.</summary>
    public void Start()
    {
        SaveManager.UseFolders(Folder.Paths);
        Preferences = new ObscuredPreferenceStore(Folder.Paths);
        Host.Scenes.LoadScene(SceneName);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Folder.Dispose();
    }

    private T Find<T>() => Host.Scenes.ActiveScene.FindComponent<T>(includeInactive: true)!;

    private void Build(Scene scene)
    {
        var storage = new StorageData { obscuredPreferences = Preferences };
        var keys = new UniqueKeyVector();
        var identity = new UniqueGameID { storageData = storage, uniqueKeyVector = keys };
        var message = new Text();
        var panel = new GameObject("ErrorPanel")
        {
            message,
            new SaveErrorPanel { storageData = storage, uniqueGameID = identity, message = message, localization = Localization.Value },
        };
        panel.Deactivate();
        storage.errorPanel = panel;

        scene.Add(new GameObject("Probe") { new StartProbe { storage = storage } });
        GameObject[] persistence = [new GameObject("Storage") { storage }, new GameObject("Identity") { identity, keys }];
        foreach (var gameObject in _storageFirst ? persistence : persistence.Reverse())
        {
            scene.Add(gameObject);
        }

        scene.Add(panel);
    }

    private sealed class StartProbe : Component
    {
        public StorageData? storage;

        public byte[]? Key { get; private set; }

        protected override void OnStart() => Key = storage!.saveData.key;
    }
}
