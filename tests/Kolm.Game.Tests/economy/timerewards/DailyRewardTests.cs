/*
 * Runs the daily reward calendar inside a started game whose time the test controls. The
 * constructor hands the fake clock to NetTime before the game starts, then reads the shipped daily
 * config from the running game. ComeBackAfter moves the clock between losing and regaining focus,
 * while tests that load a new calendar may also advance the clock directly. Due times are compared
 * with the start or the current trusted time plus 24 hours.
 */
using System.Globalization;
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.economy.timerewards;

/// <summary>The daily calendar over the shipped configuration and inventory, its trusted time the fake device clock.</summary>
public sealed class DailyRewardTests : GameTest
{
    private static readonly DateTime Start = new(2026, 12, 20, 12, 0, 0);

    private readonly FakeClock _clock = new(Start);
    private readonly GameRun _game;
    private readonly ConfDailyReward _config;

    public DailyRewardTests()
    {
        // Has to precede the start of the game, so that start-up already reads the fake clock.
        // With no server, the device clock alone supplies the trusted time.
        NetTime.Configure(_clock, server: null);
        _game = new GameRun(Engine).Start();
        _config = _game.Root.Configs.Get<ConfDailyReward>(TimeRewards.DAILY_CONFIG);
    }

    public override void Dispose()
    {
        // The game was built on the Engine of the base class, so it goes first, before the base
        // cleans up.
        _game.Dispose();
        base.Dispose();
    }

    /// <summary>Moves the device clock on and lets the game lose and regain focus, so the rewards see the new trusted time.</summary>
    private void ComeBackAfter(TimeSpan away)
    {
        Engine.Focus(false);
        // The clock moves while focus is lost. Moved after the second Focus call, the return would
        // still happen at the old time.
        _clock.Advance(away);
        Engine.Focus(true);
    }

    /// <summary>
    /// Reads the reserve item, so it matches the offer only on a day without a unique item still to
    /// be won.
    /// </summary>
    private uint Amount(int day) => _config.days[day].items.reserveItem.item.amount;

    [Fact]
    public void A_fresh_calendar_offers_day_0_at_once_while_trusted_time_is_known()
    {
        var daily = new DailyReward(_config);

        Assert.True(daily.IsAvailable);
        Assert.True(daily.TryGetReward(out var reward));
        Assert.Same(_config.days[0].items.reserveItem, reward);
        // The next time is already a day ahead although nothing was claimed, so it does not hold
        // back the first offer.
        Assert.Equal(Start.AddHours(24), daily.NextRewardTime);
    }

    /// <summary>
    /// The claim is made at hour 0, the next one is due at hour 24 and stays open through hour 48.
    /// At 48:00:00 day 1 is still offered, and one second later the calendar is back at day 0.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_day_is_missed_only_more_than_24_hours_after_the_next_claim_was_due(int extraSeconds, bool missed)
    {
        var daily = new DailyReward(_config);
        Assert.True(daily.TryGetReward(out _));
        daily.Claim();
        Assert.Equal(1, daily.DayIndex);

        ComeBackAfter(TimeSpan.FromHours(48) + TimeSpan.FromSeconds(extraSeconds));

        // The first call after a missed day returns false, and by then the calendar stands at day
        // 0 with a new timer. The second call below offers day 0 at once.
        Assert.Equal(!missed, daily.TryGetReward(out var reward));
        if (missed)
        {
            Assert.Equal(0, daily.DayIndex);
            Assert.Equal(NetTime.Time.AddHours(24), daily.NextRewardTime);
            Assert.True(daily.TryGetReward(out reward));
            Assert.Equal(Amount(0), reward!.item.amount);
        }
        else
            Assert.Equal(Amount(1), reward!.item.amount);
    }

    [Fact]
    public void A_claim_moves_the_calendar_on_a_day_claimable_24_hours_later_and_the_last_day_repeats()
    {
        var daily = new DailyReward(_config);
        // Two rounds more than there are days show that the index stays at DaysCount - 1 and does
        // not run past the end.
        for (var day = 0; day < daily.DaysCount + 2; day++)
        {
            Assert.True(daily.TryGetReward(out var reward), $"day {day} is not offered");
            Assert.Same(daily.GetItemForTheDay(Math.Min(day, daily.DaysCount - 1)), reward);
            daily.Claim();
            Assert.Equal(Math.Min(day + 1, daily.DaysCount - 1), daily.DayIndex);
            Assert.Equal(NetTime.Time.AddHours(24), daily.NextRewardTime);

            // 23 hours and then 1 more reach exactly 24, so each round claims at the earliest
            // moment and no day is missed.
            ComeBackAfter(TimeSpan.FromHours(23));
            Assert.False(daily.TryGetReward(out _), $"day {day + 1} is offered before its time");
            ComeBackAfter(TimeSpan.FromHours(1));
        }
    }

    // Berlin starts summer time on 29 March 2026 and ends it on 25 October 2026, both at 01:00 UTC. The claim is made
    // at noon the day before and saved; the calendar is loaded again after the change.
    [Theory]
    [InlineData("2026-03-28T11:00:00Z", 23 * 3600, false, 1)]
    [InlineData("2026-03-28T11:00:00Z", 24 * 3600, true, 1)]
    [InlineData("2026-03-28T11:00:00Z", 48 * 3600, true, 1)]
    [InlineData("2026-03-28T11:00:00Z", 48 * 3600 + 1, false, 0)]
    [InlineData("2026-10-24T10:00:00Z", 23 * 3600, false, 1)]
    [InlineData("2026-10-24T10:00:00Z", 24 * 3600, true, 1)]
    [InlineData("2026-10-24T10:00:00Z", 48 * 3600, true, 1)]
    [InlineData("2026-10-24T10:00:00Z", 48 * 3600 + 1, false, 0)]
    public void A_day_across_a_change_to_or_from_summer_time_is_24_hours_long(string claimedAt, int secondsAway, bool offered, int dayIndex)
    {
        _clock.Zone = FakeClock.Berlin;
        // AdjustToUniversal keeps the time in UTC. Without it, Parse would convert to the local
        // time of the machine, and the result would depend on where the test runs.
        _clock.UtcNow = DateTime.Parse(claimedAt, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
        var daily = new DailyReward(_config);
        daily.Claim();
        var data = new DataGame();
        daily.Save(data);

        ComeBackAfter(TimeSpan.FromSeconds(secondsAway));
        // The times come back from their saved text, so this checks that reading them keeps real
        // hours. 24 hours after noon the Berlin wall clock shows 13:00 in spring and 11:00 in
        // autumn, and the day must be due at both.
        var loaded = new DailyReward(_config);
        loaded.Load(data);

        Assert.Equal(offered, loaded.TryGetReward(out _));
        Assert.Equal(dayIndex, loaded.DayIndex);
    }

    [Fact]
    public void With_the_days_unique_items_owned_the_reserve_item_is_offered()
    {
        var daily = new DailyReward(_config);
        var collection = _config.days[3].items;
        Assert.NotEmpty(collection.uniqueItems);
        // A unique item comes before the reserve item only while it is not owned, so the check is
        // skipped if the game already owns it.
        if (!Save.Inventory.IsPurchased(collection.uniqueItems[0].item.protoId))
            Assert.Same(collection.uniqueItems[0], daily.GetItemForTheDay(3));

        // DailyReward receives only the config, so it reads ownership from the running game's
        // inventory, which is the one filled here.
        foreach (var unique in collection.uniqueItems)
            Save.Inventory.AddPurchaseItem(unique.item.protoId, 1);

        Assert.Same(collection.reserveItem, daily.GetItemForTheDay(3));
        // Days count from 0, so DaysCount is the first index outside the calendar.
        Assert.Throws<ArgumentOutOfRangeException>(() => daily.GetItemForTheDay(daily.DaysCount));
    }

    [Fact]
    public void The_calendar_survives_a_save_and_a_load()
    {
        var daily = new DailyReward(_config);
        // Claim moves the calendar on without asking whether the day is due, so two calls in a row
        // give index 2. Asking is the part of TryGetReward.
        daily.Claim();
        daily.Claim();
        var data = new DataGame();
        daily.Save(data);
        Assert.Equal("12/20/2026 12:00:00", data.timeRewards.daily.lastEntryTime);

        var loaded = new DailyReward(_config);
        // Five hours pass before the load, yet the due time stays 24 hours after the claim,
        // because loading keeps the stored time and does not restart the timer.
        _clock.Advance(TimeSpan.FromHours(5));
        loaded.Load(data);

        Assert.Equal(2, loaded.DayIndex);
        Assert.Equal(Start.AddHours(24), loaded.NextRewardTime);
    }

    /// <summary>
    /// One unreadable time is enough to restart: the last row has a good entry time but a bad next
    /// time.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("yesterday", "12/21/2026 12:00:00")]
    [InlineData("12/20/2026 12:00:00", "soon")]
    public void An_empty_or_unreadable_stored_time_restarts_the_timer_and_an_unreadable_one_is_logged(string last, string next)
    {
        var data = new DataGame();
        data.timeRewards.daily = new DataDailyReward { lastEntryTime = last, nextRewardTime = next, dayIndex = 4 };
        _clock.Advance(TimeSpan.FromHours(3));
        var daily = new DailyReward(_config);

        daily.Load(data);

        Assert.Equal(4, daily.DayIndex);
        // The new timer runs from the load, 3 hours after the start, so it ends at 3 + 24 = 27
        // hours. The day index of 4 is kept.
        Assert.Equal(Start.AddHours(27), daily.NextRewardTime);
        // An empty time is accepted without this error, while text that is no time must leave it
        // in the log.
        Assert.Equal(last.Length > 0, EngineLog.Entries.Any(e => e.Type == LogType.Error && e.Message.Contains("cannot be read")));
    }
}
