using CineSpell.Engine.Hosting;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Storage;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Game.Economy;
using CineSpell.Game.Persistence;
using CineSpell.Game.Tests.Persistence;

namespace CineSpell.Game.Tests.Economy;

/// <summary>
/// One installation with a wallet and the timed reward of a minute, on a network the test scripts, whose NTP server
/// tells the device's time moved by <see cref="ServerOffset"/>; started like the game, and again as after a restart.
/// </summary>
internal sealed class RewardScene : IDisposable
{
    public const float Wait = 60_000;
    private const string SceneName = "Reward";

    private static readonly Lazy<LocalizationService> Localization = new(() => GameContent.Load(GameContent.DefaultRoot).Localization);

    public RewardScene()
    {
        Host.Scenes.Register(SceneName, Build);
        Host.Dependencies.Cache(Localization.Value);
        Network.Server = request => SntpReplies.Sane(request, ServerNow);
    }

    public SaveFolder Folder { get; } = new();

    public HeadlessHost Host { get; } = new();

    public ScriptedNetwork Network { get; } = new();

    public TimeSpan ServerOffset { get; set; }

    public DateTime ServerNow => Host.ManualClock.GetUtcNow().UtcDateTime + ServerOffset;

    public NewTimeReward Reward => Host.Scenes.ActiveScene.FindComponent<NewTimeReward>()!;

    public TimedRewardOffer Offer => Host.Scenes.ActiveScene.FindComponent<TimedRewardOffer>()!;

    public uint Balance => Host.Scenes.ActiveScene.FindComponent<Coins>()!.mainCoin.ToUInt32();

    /// <summary>What the countdown text shows.</summary>
    public string Shown => Reward.timerText!.Value;

    public IPreferenceStore Preferences => Reward.storageData!.obscuredPreferences!;

    /// <summary>Starts the game afresh, as after a restart: a new run's network clock, the stores read again, the scene loaded.</summary>
    public void Start()
    {
        SaveManager.UseFolders(Folder.Paths);
        Host.Dependencies.Cache(new NetworkClock(Network, NetworkSettings.Defaults, Host.Async, Host.Clock, new NetworkTimings { ReplyTimeout = TimeSpan.FromMilliseconds(50) }));
        Host.Scenes.LoadScene(SceneName);
        Host.Step();
    }

    /// <summary>Lets <paramref name="seconds"/> pass, a frame a second, as a still game wakes for the countdown.</summary>
    public void Pass(double seconds)
    {
        for (var passed = 0.0; passed < seconds; passed++)
        {
            Host.Step(frameTime: TimeSpan.FromSeconds(Math.Min(1, seconds - passed)));
        }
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
        var reward = new NewTimeReward { storageData = storage, msToWait = Wait, timerText = new Text() };
        scene.Add(new GameObject("Progress")
        {
            new UniqueGameID { storageData = storage, uniqueKeyVector = keys },
            keys,
            storage,
            new Coins { storageData = storage },
            reward,
            new TimedRewardOffer { reward = reward, claimButton = new Button(), adButton = new Button() },
            new GameObject("Timer") { reward.timerText },
        });
    }
}
