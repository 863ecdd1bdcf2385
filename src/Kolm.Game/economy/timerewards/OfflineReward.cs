namespace Kolm;

/// <summary>
/// A coin bonus for time spent away: a save stores the time of the save, and the first trusted time after a load
/// fixes the span away, from the stored time to the load (time played since the load, on the device's steady clock,
/// is not time away). The bonus is <see cref="ConfOfflineReward.bonusPerHour"/> for each whole hour of it, at most
/// <see cref="MAX_HOURS"/>; nothing while the span is unknown. A claim clears the span; until then a save stores a
/// time earlier by the span not yet claimed, so the next load offers it again, together with the new time away.
/// While the span is unknown a save stores the loaded time moved on by the time played: the device's own time, which
/// a player may set, neither shortens nor lengthens the next span.
/// </summary>
public sealed class OfflineReward : ITimeReward
{
    public const int MAX_HOURS = 24;

    private readonly ConfOfflineReward _config;
    private DateTime? _lastEntryTime;
    private TimeSpan? _awaySpan;
    private long _loadedAt;

    public OfflineReward(ConfOfflineReward config)
    {
        _config = config;
        NetTime.Subscribe(OnTimeAvailability);
    }

    /// <summary>Whether the span away is known.</summary>
    public bool IsAvailable => _awaySpan.HasValue;

    /// <summary>The span away fixed since the load; zero while unknown and after a claim.</summary>
    public TimeSpan CalculateOfflineTime() => _awaySpan ?? TimeSpan.Zero;

    /// <summary>The bonus the span away is worth.</summary>
    public uint RewardAmount
    {
        get
        {
            var hours = (uint)Math.Min(MAX_HOURS, Math.Floor(CalculateOfflineTime().TotalHours));
            return hours * _config.bonusPerHour;
        }
    }

    /// <summary>The configured reward item with the bonus as its amount; none when the bonus is 0.</summary>
    public bool TryGetReward(out ConfRewardItem? reward)
    {
        reward = null;
        if (RewardAmount == 0)
            return false;
        reward = new ConfRewardItem
        {
            iconPath = _config.item.iconPath,
            canMultiplie = _config.item.canMultiplie,
            item = new ConfItemAmount { amount = RewardAmount, protoId = _config.item.item.protoId },
        };
        return true;
    }

    /// <summary>The bonus was handed out: the span away starts again. An unknown span has paid nothing and stays unknown.</summary>
    public void Claim()
    {
        if (_awaySpan.HasValue)
            _awaySpan = TimeSpan.Zero;
    }

    public void Load(DataGame data)
    {
        _lastEntryTime = StoredTime.Read(data.timeRewards.offline.lastEntryTime, nameof(OfflineReward));
        _awaySpan = null;
        _loadedAt = NetTime.GetTimestamp();
        if (NetTime.IsAvailable)
            FixAwaySpan();
    }

    public void Save(DataGame data)
    {
        var entry = _awaySpan is { } away ? NetTime.UtcTime - away : _lastEntryTime + NetTime.GetElapsedTime(_loadedAt);
        data.timeRewards.offline.lastEntryTime = entry is { } time ? StoredTime.Write(time) : "";
    }

    // Before a load the reward stands for a game that starts now: its span is zero once trusted time is known.
    private void OnTimeAvailability(bool available)
    {
        if (available && _awaySpan == null)
            FixAwaySpan();
    }

    private void FixAwaySpan()
    {
        var away = _lastEntryTime is { } last ? NetTime.UtcTime - NetTime.GetElapsedTime(_loadedAt) - last : TimeSpan.Zero;
        _awaySpan = away > TimeSpan.Zero ? away : TimeSpan.Zero;
    }
}
