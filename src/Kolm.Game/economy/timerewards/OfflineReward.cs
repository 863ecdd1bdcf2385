namespace Kolm;

/// <summary>
/// A coin bonus for time spent away: a save stores the time of the save, and the first trusted time after a load
/// fixes the span away since then. The bonus is <see cref="ConfOfflineReward.bonusPerHour"/> for each whole hour of
/// it, at most <see cref="MAX_HOURS"/>; nothing while the span is unknown. A claim clears the span; until then a save
/// stores a time earlier by the span not yet claimed, so the next load offers it again, together with the new time away.
/// </summary>
public sealed class OfflineReward : ITimeReward
{
    public const int MAX_HOURS = 24;

    private readonly ConfOfflineReward _config;
    private DateTime? _lastEntryTime;
    private TimeSpan? _awaySpan;
    private bool _loaded;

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

    /// <summary>The bonus was handed out: the span away starts again.</summary>
    public void Claim() => _awaySpan = TimeSpan.Zero;

    public void Load(DataGame data)
    {
        _lastEntryTime = StoredTime.Read(data.timeRewards.offline.lastEntryTime, nameof(OfflineReward));
        _awaySpan = null;
        _loaded = true;
        if (NetTime.IsAvailable)
            FixAwaySpan();
    }

    public void Save(DataGame data) =>
        data.timeRewards.offline.lastEntryTime = StoredTime.Write(NetTime.Time - CalculateOfflineTime());

    private void OnTimeAvailability(bool available)
    {
        if (available && _loaded && _awaySpan == null)
            FixAwaySpan();
    }

    private void FixAwaySpan()
    {
        var away = _lastEntryTime is { } last ? NetTime.Time - last : TimeSpan.Zero;
        _awaySpan = away > TimeSpan.Zero ? away : TimeSpan.Zero;
    }
}
