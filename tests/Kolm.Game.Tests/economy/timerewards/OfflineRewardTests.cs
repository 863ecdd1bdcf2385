using System.Globalization;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.economy.timerewards;

public sealed class OfflineRewardTests : GameTest
{
    private static readonly DateTime SavedAt = new(2026, 12, 20, 12, 0, 0);

    private readonly FakeClock _clock = new(SavedAt);
    private readonly ConfOfflineReward _config = new()
    {
        bonusPerHour = 20,
        item = new ConfRewardItem { iconPath = "UI/Icons/Rewards/coins", canMultiplie = true, item = new ConfItemAmount { amount = 20, protoId = 7 } },
    };

    public OfflineRewardTests() => NetTime.Configure(_clock, server: null);

    /// <summary>Saves a reward at <see cref="SavedAt"/> and loads a new one <paramref name="away"/> later.</summary>
    private OfflineReward RoundTrip(TimeSpan away)
    {
        var data = new DataGame();
        new OfflineReward(_config).Save(data);
        _clock.Advance(away);
        var loaded = new OfflineReward(_config);
        loaded.Load(data);
        return loaded;
    }

    private readonly FakeDateServer _server = new() { Offline = true };

    /// <summary>Saves a reward at <see cref="SavedAt"/> (or a file with no time) and loads it 3 hours later, the server out of reach.</summary>
    private OfflineReward LoadOutOfReach(bool storedTime = true)
    {
        var data = new DataGame();
        if (storedTime)
            new OfflineReward(_config).Save(data);
        NetTime.Configure(_clock, _server.Server());
        _clock.Advance(TimeSpan.FromHours(3));
        var reward = new OfflineReward(_config);
        reward.Load(data);
        Tick();
        return reward;
    }

    /// <summary>The server comes within reach with <paramref name="date"/> as its time, and the clock fetches it.</summary>
    private void ServerAnswers(string date)
    {
        _server.Offline = false;
        _server.Date = date;
        NetTime.Instance.GetTimeAsync().Wait();
        Tick();
    }

    [Theory]
    [InlineData(5 * 60, 100)]
    [InlineData(5 * 60 + 59, 100)]
    [InlineData(59, 0)]
    [InlineData(24 * 60, 480)]
    [InlineData(30 * 60, 480)]
    [InlineData(-3 * 60, 0)]
    public void The_bonus_is_whole_hours_away_at_twenty_an_hour_capped_at_a_day(int minutesAway, uint bonus)
    {
        var reward = RoundTrip(TimeSpan.FromMinutes(minutesAway));

        Assert.Equal(bonus, reward.RewardAmount);
        Assert.Equal(bonus > 0, reward.TryGetReward(out var item));
        if (bonus > 0)
            Assert.Equal((bonus, 7u, true), (item!.item.amount, item.item.protoId, item.canMultiplie));
    }

    [Fact]
    public void A_claim_clears_the_span_and_the_next_save_starts_a_new_one()
    {
        var reward = RoundTrip(TimeSpan.FromHours(5));
        reward.Claim();
        Assert.Equal(0u, reward.RewardAmount);
        Assert.False(reward.TryGetReward(out _));

        var data = new DataGame();
        reward.Save(data);
        _clock.Advance(TimeSpan.FromHours(2));
        var next = new OfflineReward(_config);
        next.Load(data);
        Assert.Equal(40u, next.RewardAmount);
    }

    [Fact]
    public void A_save_before_the_claim_keeps_the_span_not_yet_claimed_and_adds_the_next_time_away()
    {
        var reward = RoundTrip(TimeSpan.FromHours(5));
        _clock.Advance(TimeSpan.FromMinutes(40));

        var data = new DataGame();
        reward.Save(data);
        _clock.Advance(TimeSpan.FromHours(2));
        var next = new OfflineReward(_config);
        next.Load(data);

        Assert.Equal(TimeSpan.FromHours(7), next.CalculateOfflineTime());
        Assert.Equal(140u, next.RewardAmount);
    }

    [Fact]
    public void Nothing_is_offered_while_trusted_time_is_unknown_and_the_span_is_fixed_when_it_arrives()
    {
        var reward = LoadOutOfReach();
        Assert.False(reward.IsAvailable);
        Assert.Equal(0u, reward.RewardAmount);

        // The server runs an hour ahead of the device: the span is measured in trusted time.
        ServerAnswers("Sun, 20 Dec 2026 16:00:00 GMT");

        Assert.True(reward.IsAvailable);
        Assert.Equal(TimeSpan.FromHours(4), reward.CalculateOfflineTime());
        Assert.Equal(80u, reward.RewardAmount);
    }

    // The server stays out of reach through a run of an hour that starts 3 hours after the last save; the next run,
    // 2 hours later, reaches it. Only the 5 hours away count, whatever the device clock said meanwhile.
    [Theory]
    [InlineData(true, false, 100u)]
    [InlineData(true, true, 100u)]
    [InlineData(false, false, 0u)]
    public void A_save_while_trusted_time_is_unknown_moves_the_stored_time_on_only_by_the_time_played(
        bool storedTime, bool claimedMeanwhile, uint bonusAfter)
    {
        var reward = LoadOutOfReach(storedTime);
        _clock.Advance(TimeSpan.FromHours(1));
        if (claimedMeanwhile)
            reward.Claim();
        var data = new DataGame();
        reward.Save(data);

        _clock.Advance(TimeSpan.FromHours(2));
        var next = new OfflineReward(_config);
        next.Load(data);
        ServerAnswers("Sun, 20 Dec 2026 18:00:00 GMT");

        Assert.Equal(storedTime ? "12/20/2026 13:00:00" : "", data.timeRewards.offline.lastEntryTime);
        Assert.Equal(bonusAfter, next.RewardAmount);
    }

    [Fact]
    public void Time_played_before_trusted_time_arrives_is_not_time_away()
    {
        var reward = LoadOutOfReach();

        _clock.Advance(TimeSpan.FromHours(2));
        ServerAnswers("Sun, 20 Dec 2026 17:00:00 GMT");

        Assert.Equal(TimeSpan.FromHours(3), reward.CalculateOfflineTime());
    }

    // Berlin starts summer time on 29 March 2026 and ends it on 25 October 2026, both at 01:00 UTC: each run of
    // 5 hours away starts at local midnight and crosses the change.
    [Theory]
    [InlineData("2026-03-28T23:00:00Z", "03/29/2026 00:00:00")]
    [InlineData("2026-10-24T22:00:00Z", "10/25/2026 00:00:00")]
    public void The_span_away_across_a_change_to_or_from_summer_time_is_the_time_that_passed(string savedAt, string stored)
    {
        _clock.Zone = FakeClock.Berlin;
        _clock.UtcNow = DateTime.Parse(savedAt, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
        var data = new DataGame();
        new OfflineReward(_config).Save(data);
        _clock.Advance(TimeSpan.FromHours(5));
        var reward = new OfflineReward(_config);

        reward.Load(data);

        Assert.Equal(stored, data.timeRewards.offline.lastEntryTime);
        Assert.Equal(TimeSpan.FromHours(5), reward.CalculateOfflineTime());
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a time")]
    public void A_missing_or_unreadable_stored_time_gives_no_span(string stored)
    {
        var data = new DataGame();
        data.timeRewards.offline.lastEntryTime = stored;
        var reward = new OfflineReward(_config);

        reward.Load(data);

        Assert.True(reward.IsAvailable);
        Assert.Equal(TimeSpan.Zero, reward.CalculateOfflineTime());
    }
}
