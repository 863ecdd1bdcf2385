/*
 * Runs the test panel's daily and offline reward entries in two setups. With the switches off, the
 * entries show made-up rewards that leave the game's own reward objects out of it. With them on, a
 * fake clock and Restart carry the live rewards through save, absence and a new start, to show
 * that a claim is neither lost nor paid twice. Switches and clock must be set before the game
 * starts, so the second class starts its own GameRun instead of using WindowTest.
 */
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.ui.windows;

/// <summary>The test panel's daily and offline entries with their switches off: a throw-away calendar and a random bonus.</summary>
public sealed class TimeRewardPanelTests : WindowTest
{
    [Fact]
    public void Switched_off_the_daily_entry_shows_a_fresh_calendar_and_the_offline_entry_a_random_bonus_below_300()
    {
        var test = UI.Show<TestPlayWindow>()!;
        Settle();
        Click(test.ButtonOf<DailyTestAction>());
        Settle();

        var daily = Shown<DailyWindow>();
        Assert.Null(UI.Get<TestPlayWindow>());
        // The game itself holds only the null reward, so the claimable calendar in the window, at
        // day index 0, comes from the entry.
        Assert.IsType<NullTimeReward>(Game.Root.TimeRewards.Daily);
        Assert.Equal(0, daily.DailyReward.DayIndex);
        Assert.True(daily.DailyReward.TryGetReward(out _));
        UI.Close<DailyWindow>();
        Settle();

        var amounts = new HashSet<int>();
        for (var i = 0; i < 20; i++)
        {
            new OfflineTestAction().Run();
            amounts.Add(Shown<OfflineWindow>().BonusAmount);
        }
        Assert.All(amounts, a => Assert.InRange(a, 0, 299));
        // The range check alone would accept a constant, which gives one distinct amount. Twenty
        // even draws from 300 values give about 19, so more than 10 leaves ample room for chance.
        Assert.True(amounts.Count > 10);
    }
}

/// <summary>The test panel's daily and offline entries with their switches on: the live rewards, whose claims outlive a restart.</summary>
public sealed class LiveTimeRewardPanelTests : GameTest
{
    private readonly FakeClock _clock = new(new DateTime(2026, 12, 20, 12, 0, 0));
    private readonly GameRun _game;

    public LiveTimeRewardPanelTests()
    {
        FeatureSwitches.Set(EnumFeature.DAILY_REWARD, true);
        FeatureSwitches.Set(EnumFeature.OFFLINE_REWARD, true);
        NetTime.Configure(_clock, server: null);
        _game = new GameRun(Engine).Start();
    }

    public override void Dispose()
    {
        _game.Dispose();
        base.Dispose();
    }

    /// <summary>Saves as quitting does and starts the game again on the same data folder, the clock <paramref name="away"/> later.</summary>
    private G Restart(TimeSpan away)
    {
        // Saving comes before the clock moves, so the whole of "away" counts as absence. The ticks
        // let the loaded scene start. Callers must go on with the returned root, as objects
        // fetched earlier belong to the previous run.
        Assert.True(G.Instance!.SaveGameState());
        _clock.Advance(away);
        var restarted = GameEngine.Create();
        SceneManager.LoadScene(G.GAME_SCENE);
        for (var frame = 0; frame < 4; frame++)
            restarted.Tick(GameRun.Frame);
        return G.Instance!;
    }

    private static void Run(int frames)
    {
        // Asks for the current engine on each frame, because Restart creates another one.
        for (var frame = 0; frame < frames; frame++)
            GameEngine.Current.Tick(GameRun.Frame);
    }

    [Fact]
    public void A_daily_claim_from_the_panel_is_saved_and_the_next_day_is_offered_a_day_later()
    {
        var coins = Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);
        new DailyTestAction().Run();
        var window = UI.Get<DailyWindow>()!;
        Assert.Same(_game.Root.TimeRewards.Daily, window.DailyReward);
        window.OnRewardSectionResult(EnumRewardResult.SKIP);
        Run(5);
        var first = window.DailyReward.GetItemForTheDay(0).item.amount;
        Assert.Equal(coins + first, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));

        // 25 hours is more than a full day after the claim, which moves the index from 0 to 1.
        var root = Restart(TimeSpan.FromHours(25));

        var daily = Assert.IsType<DailyReward>(root.TimeRewards.Daily);
        Assert.Equal(1, daily.DayIndex);
        Assert.True(daily.TryGetReward(out var reward));
        Assert.Same(daily.GetItemForTheDay(1), reward);
    }

    [Fact]
    public void The_offline_bonus_is_claimed_with_its_coins_so_a_quit_with_the_window_open_keeps_it_and_a_paid_one_is_not_offered_again()
    {
        var coins = Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);
        var root = Restart(TimeSpan.FromHours(5));
        Assert.Equal(100u, Assert.IsType<OfflineReward>(root.TimeRewards.Offline).RewardAmount);

        new OfflineTestAction().Run();
        Assert.Equal(100, UI.Get<OfflineWindow>()!.BonusAmount);
        root = Restart(TimeSpan.FromHours(1));

        // The unclaimed hours add up: 5 hours gave 100, and one more gives 120, or 20 an hour. Had
        // opening the window claimed the bonus, only the last hour would be left.
        var offline = Assert.IsType<OfflineReward>(root.TimeRewards.Offline);
        Assert.Equal(120u, offline.RewardAmount);
        Assert.Equal(coins, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
        new OfflineTestAction().Run();
        UI.Get<OfflineWindow>()!.OnRewardSectionResult(EnumRewardResult.SKIP);
        Assert.Equal(coins + 120, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
        Assert.Equal(0u, offline.RewardAmount);
        Run(30);

        // With no time away, any amount offered here would be the bonus already paid.
        root = Restart(TimeSpan.Zero);
        Assert.Equal(0u, Assert.IsType<OfflineReward>(root.TimeRewards.Offline).RewardAmount);
        Assert.Equal(coins + 120, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
    }
}
