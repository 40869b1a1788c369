using CineSpell.Engine.Ads;
using CineSpell.Engine.Async;
using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;
using CineSpell.Game.Navigation;

namespace CineSpell.Game.Economy;

/// <summary>
/// The desktop's rewarded ads: a card over the whole window that tells of another picture pack of the game, counts
/// down, and is closed by the player. Closed after the count, the show reports a viewing to the end; before it, one
/// cut short. It answers as an ad provider does: later, on the game thread, through the listener it was handed.
/// </summary>
public sealed class HouseAds : Component, IAdService
{
    /// <summary>How long an ad must be watched to earn its reward.</summary>
    public const int WatchSeconds = 5;

    /// <summary>How long an ad takes to arrive once asked for.</summary>
    public const double LoadSeconds = 0.25;

    [Resolved]
    public Navigator? navigator;

    /// <summary>The card's panel, shown while an ad is on the screen.</summary>
    public NavigationPanel? panel;
    public HouseAdFill fill;
    public Text? countdownText;
    public GameObject? countdownObject;

    /// <summary>Asks the player to watch to the end; hidden once the reward is earned.</summary>
    public GameObject? watchingNote;

    /// <summary>Says the reward is earned.</summary>
    public GameObject? earnedNote;

    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private Showing? _showing;

    public bool IsInitialized { get; private set; }

    public bool IsSupported => true;

    /// <summary>Whether an ad is on the screen.</summary>
    public bool IsShowing => _showing is not null;

    public void Initialize(IAdInitializationListener listener)
    {
        IsInitialized = true;
        Host.Async.Post(listener.OnInitializationComplete);
    }

    public void Load(string adUnitId, IAdLoadListener listener) => LoadAsync(adUnitId, listener).Forget(Host);

    public void Show(string adUnitId, IAdShowListener listener)
    {
        if (_showing is not null)
        {
            Host.Async.Post(() => listener.OnShowFailure(adUnitId, AdShowError.AlreadyShowing, "An ad is on the screen already."));
            return;
        }

        if (!_loaded.Remove(adUnitId))
        {
            Host.Async.Post(() => listener.OnShowFailure(adUnitId, AdShowError.NotReady, $"No ad has loaded for {adUnitId}."));
            return;
        }

        var showing = _showing = new Showing(adUnitId, listener);
        Navigator.Open(Panel);
        Host.Async.Post(() => listener.OnShowStart(adUnitId));
        CountDownAsync(showing).Forget(Host);
    }

    /// <summary>The close button and back: the ad goes, watched to the end or cut short.</summary>
    public void Close()
    {
        if (_showing is not { } showing)
        {
            return;
        }

        _showing = null;
        Navigator.Close(Panel);
        var state = showing.Watched ? AdShowCompletionState.Completed : AdShowCompletionState.Skipped;
        Host.Async.Post(() => showing.Listener.OnShowComplete(showing.AdUnit, state));
    }

    private Navigator Navigator => navigator ?? throw new InvalidOperationException($"The HouseAds on '{GameObject.Name}' has no navigator.");

    private NavigationPanel Panel => panel ?? throw new InvalidOperationException($"The HouseAds on '{GameObject.Name}' has no card.");

    private async Task LoadAsync(string adUnitId, IAdLoadListener listener)
    {
        await Host.Async.DelaySeconds(LoadSeconds, DestroyCancellationToken);
        switch (fill)
        {
            case HouseAdFill.Fill:
                _loaded.Add(adUnitId);
                listener.OnAdLoaded(adUnitId);
                break;
            case HouseAdFill.NoFill:
                listener.OnAdFailedToLoad(adUnitId, AdLoadError.NoFill, "There is no house ad to show.");
                break;
            default:
                listener.OnAdFailedToLoad(adUnitId, AdLoadError.Internal, "The house ads could not be loaded.");
                break;
        }
    }

    private async Task CountDownAsync(Showing showing)
    {
        countdownObject?.Activate();
        watchingNote?.Activate();
        earnedNote?.Deactivate();
        for (var left = WatchSeconds; left > 0; left--)
        {
            if (countdownText is not null)
            {
                countdownText.Value = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            await Host.Async.DelaySeconds(1, DestroyCancellationToken);
            if (_showing != showing)
            {
                return;
            }
        }

        showing.Watched = true;
        countdownObject?.Deactivate();
        watchingNote?.Deactivate();
        earnedNote?.Activate();
    }

    private sealed class Showing(string adUnit, IAdShowListener listener)
    {
        public string AdUnit { get; } = adUnit;

        public IAdShowListener Listener { get; } = listener;

        public bool Watched { get; set; }
    }
}
