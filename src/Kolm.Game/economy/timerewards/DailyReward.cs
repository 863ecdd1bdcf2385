namespace Kolm;

/// <summary>
/// The calendar of day rewards: one claim per 24 hours, restarted at day 0 when a day is missed (more than 24 hours
/// after the next claim was due). A granted claim moves the calendar on a day, and the last day repeats. Times come
/// from the trusted clock in universal time, so every day is 24 hours long, also across a change to or from summer
/// time; the day-0 reward is offered even before trusted time is known.
/// </summary>
public sealed class DailyReward : ITimeReward
{
    public const double MISSED_AFTER_SECONDS = 86400;
    public static readonly TimeSpan RewardInterval = TimeSpan.FromHours(24);

    private readonly ConfDailyReward _rewards;
    private DateTime _lastEntryTime;
    private DateTime _nextRewardTime;
    private DateTime? _enterTime;

    /// <summary>A calendar at day 0 whose first 24-hour window starts now, as a new game's load starts it.</summary>
    public DailyReward(ConfDailyReward rewards)
    {
        _rewards = rewards;
        ResetTimes();
        NetTime.Subscribe(OnTimeAvailability);
    }

    public int DayIndex { get; private set; }

    public int DaysCount => _rewards.days.Count;

    /// <summary>Whether trusted time is known.</summary>
    public bool IsAvailable => _enterTime.HasValue;

    /// <summary>From when the next day's reward may be claimed, in universal time.</summary>
    public DateTime NextRewardTime => _nextRewardTime;

    public bool TryGetReward(out ConfRewardItem? reward)
    {
        reward = null;
        if (_enterTime is { } enter && (enter - _nextRewardTime).TotalSeconds > MISSED_AFTER_SECONDS)
        {
            DayIndex = 0;
            ResetTimes();
            return false;
        }
        if ((_enterTime is { } entered && entered >= _nextRewardTime) || DayIndex <= 0)
        {
            reward = GetItemForTheDay(DayIndex);
            return true;
        }
        return false;
    }

    /// <summary>After a granted claim: the next day (the last day stays), claimable 24 hours from now.</summary>
    public void Claim()
    {
        DayIndex = Math.Min(DayIndex + 1, DaysCount - 1);
        _lastEntryTime = NetTime.UtcTime;
        _nextRewardTime = _lastEntryTime + RewardInterval;
    }

    /// <summary>The first unique item of <paramref name="day"/> the player does not own, else the day's reserve item.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="day"/> is not a configured day.</exception>
    public ConfRewardItem GetItemForTheDay(int day)
    {
        var items = _rewards.days[day].items;
        return items.uniqueItems.FirstOrDefault(i => !Kolm.Save.Inventory.IsPurchased(i.item.protoId)) ?? items.reserveItem;
    }

    public void Load(DataGame data)
    {
        var stored = data.timeRewards.daily;
        DayIndex = (int)stored.dayIndex;
        if (StoredTime.Read(stored.lastEntryTime, nameof(DailyReward)) is { } last
            && StoredTime.Read(stored.nextRewardTime, nameof(DailyReward)) is { } next)
            (_lastEntryTime, _nextRewardTime) = (last, next);
        else
            ResetTimes();
    }

    public void Save(DataGame data)
    {
        data.timeRewards.daily.dayIndex = (uint)DayIndex;
        data.timeRewards.daily.lastEntryTime = StoredTime.Write(_lastEntryTime);
        data.timeRewards.daily.nextRewardTime = StoredTime.Write(_nextRewardTime);
    }

    private void ResetTimes()
    {
        _lastEntryTime = NetTime.UtcTime;
        _nextRewardTime = _lastEntryTime + RewardInterval;
    }

    private void OnTimeAvailability(bool available) => _enterTime = available ? NetTime.UtcTime : null;
}
