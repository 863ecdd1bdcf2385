namespace Kolm;

/// <summary>Owner of the daily and the offline reward; each is a <see cref="NullTimeReward"/> while its switch is off.</summary>
public sealed class TimeRewards
{
    public const string OFFLINE_CONFIG = "@time_rewards/offline_reward";
    public const string DAILY_CONFIG = "@time_rewards/daily_reward";
    public const string NO_OFFLINE_CONFIG = "Not found config for offline reward.";
    public const string NO_DAILY_CONFIG = "Not found config for daily reward.";

    public ITimeReward Offline { get; private set; } = new NullTimeReward();

    public ITimeReward Daily { get; private set; } = new NullTimeReward();

    /// <summary>Start-up's call, before the save game is loaded.</summary>
    /// <exception cref="ConfigException">A switched-on reward has no configuration.</exception>
    public void Init()
    {
        InitOfflineReward();
        InitDailyReward();
    }

    private void InitOfflineReward()
    {
        if (!FeatureSwitches.OfflineReward)
            return;
        var config = G.Instance!.Configs.Find<ConfOfflineReward>(OFFLINE_CONFIG) ?? throw new ConfigException(NO_OFFLINE_CONFIG);
        Offline = new OfflineReward(config);
        Log.Info("TimeRewards: Offline reward initiated.");
    }

    private void InitDailyReward()
    {
        if (!FeatureSwitches.DailyReward)
            return;
        var config = G.Instance!.Configs.Find<ConfDailyReward>(DAILY_CONFIG) ?? throw new ConfigException(NO_DAILY_CONFIG);
        Daily = new DailyReward(config);
        Log.Info("TimeRewards: Daily reward initiated.");
    }
}
