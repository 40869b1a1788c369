using System.Buffers.Binary;
using System.Globalization;
using System.Net.Sockets;
using System.Text;
using CineSpell.Engine.Async;
using CineSpell.Engine.Dependencies;
using CineSpell.Engine.Localization;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.Storage;
using CineSpell.Engine.UI;
using CineSpell.Game.Content;
using CineSpell.Game.Persistence;
using CineSpell.Game.Runtime;

namespace CineSpell.Game.Economy;

/// <summary>
/// The timed reward: offered again a while after each claim, the wait measured against network time, so that setting
/// the device clock on does not shorten it. It shows a countdown, checks now and then whether the wait is over, and
/// raises <see cref="onTimerExpired"/> while the reward is there to take. It pays nothing itself: whoever calls
/// <see cref="ClaimReward"/> pays. Without a way to the internet the reward is never ready and the text says so.
/// </summary>
public sealed class NewTimeReward : Component
{
    /// <summary>The device's UTC time of the last claim, in ticks; there is none before the first claim.</summary>
    public static readonly Preference<string> LastOpen = Preference.Create("lastOpen", string.Empty);

    /// <summary>The blob name of the network-time mark in the save record.</summary>
    public const string MomentName = "data";

    public const string NoClaimYet = "Has't Key";

    /// <summary>How often the countdown moves on while it shows seconds; the game sleeps in between.</summary>
    public static readonly TimeSpan TickInterval = TimeSpan.FromSeconds(1);

    // The countdown shows seconds only in its last two minutes; before, a tick at every check is enough.
    private const float SecondsShownBelow = 120;

    /// <summary>The mark is written to the save file when it has moved on by this much, not at every check.</summary>
    public static readonly TimeSpan MarkSaveStep = TimeSpan.FromMinutes(1);

    // The two top bits of a stored tick count say a time zone kind; the mark is stored without one.
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    [Resolved]
    public StorageData? storageData;
    [Resolved]
    public NetworkClock? networkClock;
    [Resolved]
    public LocalizationService? localization;

    /// <summary>The wait after a claim, in milliseconds.</summary>
    public float msToWait = 5000;
    public Text? timerText;

    /// <summary>Frames of the game's sixty a second between two readiness checks.</summary>
    public int update_Interval = 300;
    public string debugData = string.Empty;
    public ulong lastOpen;
    public ulong networkTime;
    public DateTime lastUpdateDate = DateTime.MinValue;
    public byte[] encryptedValue = [];
    public IDisposable? subscription;
    public readonly StringBuilder StringBuilder = new(16);

    private Shown _shown;
    private bool _counting;
    private bool _firstOfferPending;
    private double _nextCheck;
    private TimeSpan _pace;
    private DateTime _savedMark = DateTime.MinValue;

    /// <summary>What <see cref="timerText"/> shows, so that it can be shown again in another language.</summary>
    private enum Shown
    {
        Nothing,
        Countdown,
        Ready,
        NoConnection,
        ClaimDate,
    }

    /// <summary>Raised by every check that finds the reward there to take, and once for a player who never claimed one.</summary>
    public UIEvent onTimerExpired { get; } = new();

    /// <summary>Raised when a claim has been stored: whatever it pays can be paid.</summary>
    public UIEvent onClaimed { get; } = new();

    /// <summary>Seconds between two readiness checks.</summary>
    public double CheckInterval => update_Interval * Host.FrameInterval.TotalSeconds;

    private StorageData Storage => storageData ?? throw new InvalidOperationException($"The NewTimeReward on '{GameObject.Name}' has no StorageData.");

    private NetworkClock Clock => networkClock ?? throw new InvalidOperationException($"The NewTimeReward on '{GameObject.Name}' has no NetworkClock.");

    private IPreferenceStore Preferences => Storage.ObscuredPreferences;

    /// <summary>
    /// Starts the wait again from now and says so. The moment comes from the network time while a fresh one is known,
    /// so that a device clock set back before the claim does not shorten the wait either; otherwise from the device.
    /// </summary>
    public Task ClaimReward()
    {
        var device = Host.Clock.GetUtcNow().UtcDateTime;
        lastOpen = (ulong)(Clock.TryCarryForward(out var network) ? Later(network, lastUpdateDate) : device).Ticks;
        Preferences.Set(LastOpen, lastOpen.ToString(CultureInfo.InvariantCulture));
        Show(Shown.ClaimDate);
        debugData = lastOpen.ToString(CultureInfo.InvariantCulture);
        onClaimed.Invoke();
        return RefreshAfterClaimAsync();
    }

    /// <summary>False, saying "No connection", when the machine has no route out.</summary>
    public bool isConnected()
    {
        if (Clock.IsReachable)
        {
            return true;
        }

        Show(Shown.NoConnection);
        debugData = "No Internet connection";
        return false;
    }

    /// <summary>Whether the probe address answers; false, saying "No connection", when it does not.</summary>
    public async Task<bool> IsInternetConnectionAsync()
    {
        try
        {
            await Clock.ProbeAsync(DestroyCancellationToken);
            return true;
        }
        catch (Exception exception) when (exception is HttpRequestException or TimeoutException)
        {
            Show(Shown.NoConnection);
            debugData = "No Internet connection: " + exception.Message;
            return false;
        }
    }

    /// <summary>The network time (UTC), or <see cref="DateTime.MinValue"/> when offline or when the server gave none.</summary>
    public async Task<DateTime> GetNetworkTimeAsync()
    {
        // Both run, whatever the first says.
        var connected = isConnected();
        var internet = await IsInternetConnectionAsync();
        if (!connected || !internet)
        {
            return DateTime.MinValue;
        }

        SntpResult result;
        try
        {
            result = await Clock.GetTimeAsync(DestroyCancellationToken);
        }
        catch (Exception exception) when (exception is SocketException or TimeoutException)
        {
            // A name that does not resolve is a server that does not answer: no time, and the check goes on without it.
            result = SntpResult.Failed(exception.Message);
        }

        if (!result.HasTime)
        {
            debugData = $"Error connecting to NTP server: {result.Error}";
            return DateTime.MinValue;
        }

        debugData = TimeZoneInfo.ConvertTimeFromUtc(result.Time, Host.Clock.LocalTimeZone).ToString(CultureInfo.CurrentCulture);
        return result.Time;
    }

    /// <summary>The network time as a tick count, never earlier than any seen before: without a new one, the latest seen.</summary>
    public async Task<ulong> GetNetworkTimeTicksAsync()
    {
        var time = await GetNetworkTimeAsync();
        if (lastUpdateDate > time)
        {
            time = lastUpdateDate;
        }
        else if (lastUpdateDate < time && time != DateTime.MinValue)
        {
            lastUpdateDate = time;
            if (time - _savedMark >= MarkSaveStep)
            {
                SaveDataTime();
            }
        }

        return (ulong)time.Ticks;
    }

    /// <summary>Whether the wait is over; when it is not, the countdown shows what is left.</summary>
    internal async Task<bool> IsReady()
    {
        var connected = isConnected();
        var internet = await IsInternetConnectionAsync();
        if (!connected || !internet)
        {
            return false;
        }

        var now = await GetNetworkTimeTicksAsync();
        networkTime = now;

        // No network time was ever had: there is nothing to measure the wait against.
        if (now == 0)
        {
            return false;
        }

        // A moment that cannot be read, or that lies after the network time (the device clock was ahead at the claim),
        // starts the wait again; it never counts as a wait long over.
        if (lastOpen == 0 || lastOpen > now)
        {
            RestartWait(now);
        }

        if (Remaining(now) <= 0)
        {
            return true;
        }

        UpdateTimer(now);
        return false;
    }

    /// <summary>Writes the countdown for the network time <paramref name="outNetworkTime"/>: hours, then minutes under two hours, then seconds under two minutes.</summary>
    internal void UpdateTimer(ulong outNetworkTime)
    {
        var remaining = Remaining(outNetworkTime);
        StringBuilder.Clear();
        var hours = (int)(remaining / 3600);
        Append("reward.countdown.hours", hours);
        if (hours <= 1)
        {
            var rest = remaining - (hours * 3600);
            var minutes = (int)(rest / 60);
            Append("reward.countdown.minutes", minutes);
            if (minutes <= 1)
            {
                Append("reward.countdown.seconds", (int)((rest - (minutes * 60)) % 60));
            }
        }

        debugData = StringBuilder.ToString();
        _counting = true;
        _shown = Shown.Countdown;
        SetText(debugData);

        // Ticking each second from a check before the seconds show, so that the first of them is on time.
        Pace(remaining < SecondsShownBelow + CheckInterval ? TickInterval : TimeSpan.FromSeconds(CheckInterval));
    }

    /// <summary>Encrypts the mark into the save record and writes the file.</summary>
    internal void SaveDataTime()
    {
        // While saves are held the record is not this installation's: the mark stays in memory.
        if (SaveManager.IsHeld)
        {
            return;
        }

        var record = Storage.saveData;
        var plain = new byte[sizeof(long)];
        BinaryPrimitives.WriteInt64LittleEndian(plain, lastUpdateDate.Ticks);
        encryptedValue = EncryptValueByte.Encrypt(plain, record.key, record.iv);
        record.SaveEncrypteValue(encryptedValue, MomentName);
        SaveManager.Save(record);
        _savedMark = lastUpdateDate;
    }

    /// <summary>Reads the mark from the save record, if it holds one.</summary>
    internal void LoadDataTime()
    {
        var record = Storage.saveData;
        if (record.IsValueData(record.encryptedDataValue))
        {
            // The record's blobs were checked to open when it was loaded.
            var ticks = BinaryPrimitives.ReadInt64LittleEndian(EncryptValueByte.Decrypt(record.encryptedDataValue, record.key, record.iv)) & TicksMask;
            if (ticks <= DateTime.MaxValue.Ticks)
            {
                lastUpdateDate = _savedMark = new DateTime(ticks, DateTimeKind.Utc);
            }
        }

        debugData = lastUpdateDate.ToString(CultureInfo.CurrentCulture);
    }

    protected override void OnStart()
    {
        _nextCheck = Host.Time.RealtimeSinceStartup + CheckInterval;
        Pace(TimeSpan.FromSeconds(CheckInterval));
        StartUpAsync().Forget(Host);
    }

    protected override void OnEnable()
    {
        if (localization is not null)
        {
            localization.SelectedLocaleChanged += OnLocaleChanged;
        }
    }

    protected override void OnDisable()
    {
        subscription?.Dispose();
        subscription = null;
        if (localization is not null)
        {
            localization.SelectedLocaleChanged -= OnLocaleChanged;
        }
    }

    private async Task StartUpAsync()
    {
        var connected = isConnected();
        var internet = await IsInternetConnectionAsync();
        if (!Preferences.Has(LastOpen))
        {
            // Offline at the start, a player who never claimed is offered the reward once a check finds the way out.
            _firstOfferPending = !(connected && internet);
            if (!_firstOfferPending)
            {
                await OfferFirstRewardAsync();
            }

            return;
        }

        if (!connected || !internet)
        {
            return;
        }

        lastOpen = ulong.TryParse(Preferences.Get(LastOpen), NumberStyles.None, CultureInfo.InvariantCulture, out var stored) ? stored : 0;
        LoadDataTime();
        if (await IsReady())
        {
            await Host.Async.Delay(1000, DestroyCancellationToken);
            ShowReady();
        }
    }

    // A first start is offered the reward after a moment, unless the record already holds a mark: then the claims
    // were wiped from the preferences, and wiping them is no way to a reward.
    private async Task OfferFirstRewardAsync()
    {
        _firstOfferPending = false;
        if (!Storage.saveData.IsValueData(Storage.saveData.encryptedDataValue))
        {
            await Host.Async.Delay(3000, DestroyCancellationToken);
            if (!Preferences.Has(LastOpen))
            {
                onTimerExpired.Invoke();
            }
        }

        debugData = NoClaimYet;
    }

    // At its pace, through the main-phase loop rather than as a component's update, which would run every frame: the
    // countdown moves on by the steady clock, and every check interval (or when it runs out) a check asks the network.
    private void OnTimerUpdate()
    {
        var now = Host.Time.RealtimeSinceStartup;
        var due = now >= _nextCheck;
        if (_counting && Clock.TryCarryForward(out var network))
        {
            var ticks = (ulong)Later(network, lastUpdateDate).Ticks;
            if (Remaining(ticks) > 0)
            {
                UpdateTimer(ticks);
            }
            else
            {
                due = true;
            }
        }

        if (due)
        {
            _nextCheck = now + CheckInterval;
            CheckAsync().Forget(Host);
        }
    }

    // Registered anew only when the pace changes: a few times a wait. Once inactive, the checks are over for good.
    private void Pace(TimeSpan interval)
    {
        if (!IsActiveAndEnabled || (interval == _pace && subscription is not null))
        {
            return;
        }

        subscription?.Dispose();
        subscription = Loops.Main.Start(OnTimerUpdate, interval);
        _pace = interval;
    }

    private async Task CheckAsync()
    {
        if (Preferences.Has(LastOpen))
        {
            if (await IsReady())
            {
                ShowReady();
            }
        }
        else if (_firstOfferPending && isConnected() && await IsInternetConnectionAsync())
        {
            await OfferFirstRewardAsync();
        }
    }

    private async Task RefreshAfterClaimAsync() => networkTime = await GetNetworkTimeTicksAsync();

    private void RestartWait(ulong now)
    {
        lastOpen = now;
        Preferences.Set(LastOpen, lastOpen.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Seconds left of the wait at the network time <paramref name="now"/>; a moment after it leaves the whole wait, never a wrap-around.</summary>
    private float Remaining(ulong now)
    {
        var elapsed = now > lastOpen ? (now - lastOpen) / TimeSpan.TicksPerMillisecond : 0;
        return (msToWait - elapsed) / 1000f;
    }

    private void ShowReady()
    {
        Show(Shown.Ready);
        onTimerExpired.Invoke();
    }

    private void Show(Shown shown)
    {
        _shown = shown;
        _counting = false;
        Pace(TimeSpan.FromSeconds(CheckInterval));
        SetText(shown switch
        {
            Shown.Ready => Interface("reward.ready"),
            Shown.NoConnection => Interface("network.no_connection"),
            Shown.ClaimDate => new DateTime((long)lastOpen, DateTimeKind.Utc).ToString("dd-MM-yy", CultureInfo.InvariantCulture),
            _ => string.Empty,
        });
    }

    private void OnLocaleChanged(Locale locale)
    {
        if (_shown == Shown.Countdown)
        {
            UpdateTimer(networkTime);
        }
        else
        {
            Show(_shown);
        }
    }

    private void Append(string key, int value) =>
        StringBuilder.AppendFormat(localization?.SelectedLocale.Culture ?? CultureInfo.InvariantCulture, Interface(key), value);

    private string Interface(string key) => localization?.GetLocalizedString(ContentTables.Interface, key) ?? key;

    private void SetText(string text)
    {
        if (timerText is not null)
        {
            timerText.Value = text;
        }
    }

    private static DateTime Later(DateTime a, DateTime b) => a > b ? a : b;
}
