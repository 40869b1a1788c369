using System.Globalization;
using CineSpell.Engine.Storage;
using CineSpell.Game.Economy;

namespace CineSpell.Game.Tests.Economy;

/// <summary>The timed reward of a minute, measured against the network time of a scripted server.</summary>
public sealed class TimedRewardTests : IDisposable
{
    private readonly RewardScene _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<float, string> Countdowns => new()
    {
        { 10800, "3h " },
        { 7200, "2h " },
        { 5400, "1h 30m " },
        { 3670, "1h 1m 10s" },
        { 3599, "0h 59m " },
        { 119, "0h 1m 59s" },
        { 4.5f, "0h 0m 4s" },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void The_countdown_shows_hours_then_minutes_under_two_hours_then_seconds_under_two_minutes(float remaining, string text)
    {
        _game.Start();
        var reward = _game.Reward;
        reward.msToWait = 5 * 3600 * 1000;
        reward.lastOpen = 638_000_000_000_000_000;

        reward.UpdateTimer(reward.lastOpen + (ulong)((reward.msToWait - (remaining * 1000)) * TimeSpan.TicksPerMillisecond));

        Assert.Equal(text, _game.Shown);
    }

    [Fact]
    public void A_first_start_offers_the_reward_after_three_seconds_and_a_claim_pays_once()
    {
        _game.Start();
        _game.Pass(2);
        Assert.False(_game.Offer.IsOffered);

        _game.Pass(1.1);
        Assert.True(_game.Offer.IsOffered);
        Assert.Equal(NewTimeReward.NoClaimYet, _game.Reward.debugData);
        Assert.Equal(string.Empty, _game.Shown);

        _game.Offer.Claim();
        _game.Offer.Claim();

        Assert.Equal((uint)TimedRewardOffer.ClaimCoins, _game.Balance);
        Assert.False(_game.Offer.IsOffered);
        Assert.False(_game.Offer.claimButton!.Interactable);
        Assert.Equal(_game.ServerNow.ToString("dd-MM-yy", CultureInfo.InvariantCulture), _game.Shown);
        Assert.True(_game.Preferences.Has(NewTimeReward.LastOpen));
    }

    [Fact]
    public void The_countdown_moves_each_second_while_the_game_sleeps_between_and_the_server_is_asked_once_a_wait()
    {
        Claim();

        // The claim's date stays until the next check shows the countdown.
        _game.Pass(2);
        Assert.Equal("0h 0m 58s", _game.Shown);
        var shown = new List<string>();
        for (var second = 1; second <= 10; second++)
        {
            _game.Pass(1);
            shown.Add(_game.Shown);
            Assert.True(_game.Host.IsStill, "nothing runs between two ticks");
            Assert.InRange(_game.Host.TimeUntilNextFrame(), TimeSpan.FromMilliseconds(1), TimeSpan.FromSeconds(1.001));
        }

        Assert.Equal(Enumerable.Range(1, 10).Select(second => $"0h 0m {58 - second}s"), shown);

        _game.Pass(49);
        Assert.Equal("Ready!", _game.Shown);
        Assert.True(_game.Offer.IsOffered);
        Assert.Equal(1, _game.Network.Requests);
    }

    [Fact]
    public void Before_its_last_two_minutes_the_countdown_wakes_the_game_only_at_its_checks()
    {
        _game.Start();
        _game.Reward.msToWait = 10 * 60 * 1000;
        _game.Pass(3.1);
        _game.Offer.Claim();
        _game.Pass(5);

        Assert.Equal("0h 9m ", _game.Shown);
        Assert.InRange(_game.Host.TimeUntilNextFrame(), TimeSpan.FromSeconds(1.5), TimeSpan.FromSeconds(_game.Reward.CheckInterval + 0.001));

        _game.Pass(8 * 60);
        Assert.Equal("0h 1m 55s", _game.Shown);
        Assert.InRange(_game.Host.TimeUntilNextFrame(), TimeSpan.Zero, TimeSpan.FromSeconds(1.001));
    }

    [Fact]
    public void A_wait_goes_on_across_a_restart_and_ends_on_time()
    {
        Claim();
        _game.Pass(20);

        _game.Start();

        Assert.Equal("0h 0m 39s", _game.Shown);
        Assert.False(_game.Offer.IsOffered);
        _game.Pass(39);
        Assert.False(_game.Offer.IsOffered);
        _game.Pass(2);
        Assert.Equal("Ready!", _game.Shown);
        Assert.True(_game.Offer.IsOffered);
    }

    [Fact]
    public void A_moment_stored_after_the_network_time_starts_the_wait_again_instead_of_counting_as_over()
    {
        _game.Start();

        // As a claim leaves it with the device clock a day ahead, set right again since.
        _game.Preferences.Set(NewTimeReward.LastOpen, _game.ServerNow.AddDays(1).Ticks.ToString(CultureInfo.InvariantCulture));
        _game.Start();

        Assert.Equal("0h 1m 0s", _game.Shown);
        Assert.False(_game.Offer.IsOffered);
        Assert.InRange(long.Parse(_game.Preferences.Get(NewTimeReward.LastOpen), CultureInfo.InvariantCulture), _game.ServerNow.AddMilliseconds(-1).Ticks, _game.ServerNow.Ticks);
        _game.Pass(61);
        Assert.True(_game.Offer.IsOffered);
    }

    [Fact]
    public void Offline_nothing_is_asked_of_the_network_and_a_first_start_is_offered_the_reward_once_the_way_is_open()
    {
        _game.Network.IsReachable = false;
        _game.Start();
        _game.Pass(30);

        Assert.Equal("No connection", _game.Shown);
        Assert.False(_game.Offer.IsOffered);
        Assert.Equal((0, 0), (_game.Network.Lookups, _game.Network.Requests));

        _game.Network.IsReachable = true;
        _game.Pass(NewTimeRewardCheck + 3.1);
        Assert.True(_game.Offer.IsOffered);
    }

    [Fact]
    public void A_server_that_never_answers_decides_nothing_however_long_ago_the_last_claim_was()
    {
        _game.Start();
        _game.Preferences.Set(NewTimeReward.LastOpen, _game.ServerNow.AddDays(-1).Ticks.ToString(CultureInfo.InvariantCulture));
        _game.Network.Server = _ => null;

        _game.Start();
        _game.Host.StepUntilDone(() => _game.Reward.debugData.StartsWith("Error connecting to NTP server: no answer", StringComparison.Ordinal), TimeSpan.FromSeconds(30));
        _game.Pass(10);

        Assert.False(_game.Offer.IsOffered);
        Assert.NotEqual("Ready!", _game.Shown);
    }

    private static double NewTimeRewardCheck => 300 / 60.0;

    private void Claim()
    {
        _game.Start();
        _game.Pass(3.1);
        _game.Offer.Claim();
    }
}
