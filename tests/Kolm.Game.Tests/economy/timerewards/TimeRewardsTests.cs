/*
 * Checks that the feature switches decide which time rewards a game run gets, and that a switched
 * on reward needs its configuration. The first test starts a whole game and saves both rewards;
 * the second calls Init on its own, with only a root object and its configurations set up.
 */
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.economy.timerewards;

public sealed class TimeRewardsTests : GameTest
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Each_switched_on_reward_is_live_and_saved_and_a_switched_off_one_stores_nothing(bool daily, bool offline)
    {
        // Both switches are set before the game starts, because the rewards are already chosen
        // when Start returns.
        FeatureSwitches.Set(EnumFeature.DAILY_REWARD, daily);
        FeatureSwitches.Set(EnumFeature.OFFLINE_REWARD, offline);
        using var game = new GameRun(Engine).Start();
        var rewards = game.Root.TimeRewards;

        Assert.Equal(daily ? typeof(DailyReward) : typeof(NullTimeReward), rewards.Daily.GetType());
        Assert.Equal(offline ? typeof(OfflineReward) : typeof(NullTimeReward), rewards.Offline.GetType());
        Assert.Equal(daily, EngineLog.Entries.Any(e => e.Message.EndsWith("TimeRewards: Daily reward initiated.")));
        Assert.Equal(offline, EngineLog.Entries.Any(e => e.Message.EndsWith("TimeRewards: Offline reward initiated.")));

        var data = new DataGame();
        rewards.Daily.Save(data);
        rewards.Offline.Save(data);
        // The data is new, so a stored time can only come from the Save calls above; a
        // NullTimeReward leaves it empty.
        Assert.Equal(daily, data.timeRewards.daily.lastEntryTime.Length > 0);
        Assert.Equal(offline, data.timeRewards.offline.lastEntryTime.Length > 0);
    }

    [Theory]
    [InlineData(EnumFeature.OFFLINE_REWARD, TimeRewards.NO_OFFLINE_CONFIG)]
    [InlineData(EnumFeature.DAILY_REWARD, TimeRewards.NO_DAILY_CONFIG)]
    public void A_switched_on_reward_without_its_configuration_fails_naming_it(EnumFeature feature, string message)
    {
        FeatureSwitches.Set(feature, true);
        // Init gets no arguments, so the configurations reach it through this root component.
        var root = new GameObject("G").AddComponent<G>();
        root.Configs = TestConfigs.Of();

        var failure = Assert.Throws<ConfigException>(() => new TimeRewards().Init());

        Assert.Equal(message, failure.Message);
    }
}
