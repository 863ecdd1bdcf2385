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

    private void FetchNow()
    {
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
        var data = new DataGame();
        new OfflineReward(_config).Save(data);
        var server = new FakeDateServer { Offline = true };
        NetTime.Configure(_clock, server.Server());
        _clock.Advance(TimeSpan.FromHours(3));
        var reward = new OfflineReward(_config);
        reward.Load(data);
        Tick();
        Assert.False(reward.IsAvailable);
        Assert.Equal(0u, reward.RewardAmount);

        // The server runs an hour ahead of the device: the span is measured in trusted time.
        server.Offline = false;
        server.Date = "Sun, 20 Dec 2026 16:00:00 GMT";
        FetchNow();

        Assert.True(reward.IsAvailable);
        Assert.Equal(TimeSpan.FromHours(4), reward.CalculateOfflineTime());
        Assert.Equal(80u, reward.RewardAmount);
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
