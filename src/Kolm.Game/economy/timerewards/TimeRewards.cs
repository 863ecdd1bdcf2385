namespace Kolm;

/// <summary>Owner of the daily and the offline reward; each is a <see cref="NullTimeReward"/> while its build switch is off.</summary>
public sealed class TimeRewards
{
    public ITimeReward Offline { get; private set; } = new NullTimeReward();

    public ITimeReward Daily { get; private set; } = new NullTimeReward();

    /// <summary>Start-up's call, before the save game is loaded.</summary>
    /// <exception cref="VerifyException">A reward's build switch is on: this build has no clock-driven rewards.</exception>
    public void Init()
    {
        InitOfflineReward();
        InitDailyReward();
    }

    // Both switches are off in this build, so both rewards stay switched off.
    private static void InitOfflineReward() =>
        Error.Verify(!FeatureSwitches.OfflineReward, "TimeRewards: this build has no offline reward to switch on.");

    private static void InitDailyReward() =>
        Error.Verify(!FeatureSwitches.DailyReward, "TimeRewards: this build has no daily reward to switch on.");
}
