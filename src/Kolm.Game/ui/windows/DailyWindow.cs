using System.Collections;
using System.Globalization;

namespace Kolm;

/// <summary>
/// The daily calendar: three rows of day tiles from days 0, 3 and 6, today's tile new, earlier ones received. Any
/// answer takes today's reward, multiplied by a paid video where the reward allows it, and moves the calendar on.
/// </summary>
public sealed class DailyWindow : ParameterWindow<DailyReward>
{
    public const string FUTURE_DAY_TERM = "DayNumber";
    public const string EARNED_TERM = "Earned";
    public static readonly int[] RowStarts = [0, 3, 6];

    public TimerRewardButtonsSection _rewardSection = null!;
    public DailyRewardView _dayViewTemplate = null!;
    public GameObject _title = null!;
    public RectTransform _row1 = null!;
    public RectTransform _row2 = null!;
    public RectTransform _row3 = null!;
    /// <summary>How many day tiles each row holds.</summary>
    public int[] _rowSlots = [3, 3, 4];
    public bool _isCoinsReward;

    [NonSerialized] private DailyReward _dailyReward = null!;
    [NonSerialized] private DailyRewardView? _todayReward;
    [NonSerialized] private bool _canPowerAmount;
    [NonSerialized] private int _powerAmount = 1;
    [NonSerialized] private readonly List<(int Day, DailyRewardView View)> _days = new();
    [NonSerialized] private ScreenCoins _screenCoins = null!;
    [NonSerialized] private bool _taken;
    [NonSerialized] private ConfRewardItem? _todayItem;

    public IReadOnlyList<(int Day, DailyRewardView View)> Days => _days;

    /// <summary>The calendar the window was last shown with.</summary>
    public DailyReward DailyReward => _dailyReward;

    public DailyRewardView? TodayReward => _todayReward;

    public void OnRewardSectionResult(EnumRewardResult result)
    {
        switch (result)
        {
            case EnumRewardResult.SKIP:
            case EnumRewardResult.FAIL:
                TakeAndClose();
                break;
            case EnumRewardResult.NEED_REWARD:
                UI.Show<CoinsCounterWindow>();
                _powerAmount = _canPowerAmount ? _rewardSection.Power : 1;
                TakeAndClose();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(result), result, "not a reward result");
        }
    }

    protected override void OnInit()
    {
        _screenCoins = gameObject.AddComponent<ScreenCoins>();
        _dayViewTemplate.gameObject.SetActive(false);
        _rewardSection.SetCallback(OnRewardSectionResult);
    }

    protected override void OnShow(DailyReward dailyReward)
    {
        _dailyReward = dailyReward;
        _powerAmount = 1;
        _taken = false;
        // Asked before drawing, so the tiles show where the calendar stands: a missed day restarts it at day 0 and
        // answers no, and the second question then offers day 0.
        _todayItem = dailyReward.TryGetReward(out var today) || dailyReward.TryGetReward(out today) ? today : null;
        _canPowerAmount = _todayItem?.canMultiplie ?? false;
        FillCalendar();
        _rewardSection.Show();
        if (_canPowerAmount)
            _rewardSection.Begin();
        else
        {
            // Nothing to multiply (or nothing to take yet): the skip button, offered at once, closes the window.
            _rewardSection.HideRewardButton();
            _rewardSection.ShowSkipButtonImmediately();
        }
    }

    private void FillCalendar()
    {
        foreach (var (_, view) in _days)
            Destroy(view.gameObject);
        _days.Clear();
        _todayReward = null;
        var rows = new[] { _row1, _row2, _row3 };
        var slots = _rowSlots.Sum();
        Error.Verify(_dailyReward.DaysCount >= slots, "DailyWindow: {0} day tiles need as many configured days, not {1}", slots, _dailyReward.DaysCount);
        for (var row = 0; row < rows.Length; row++)
            for (var slot = 0; slot < _rowSlots[row]; slot++)
                _days.Add((RowStarts[row] + slot, MakeDay(rows[row], RowStarts[row] + slot)));
    }

    private DailyRewardView MakeDay(RectTransform row, int day)
    {
        var view = Instantiate(_dayViewTemplate, row.transform);
        view.name = $"Day{day + 1}";
        view.gameObject.SetActive(true);
        // Today's tile counts as a day to come until its reward may be taken.
        var today = _todayItem != null ? _dailyReward.DayIndex : _dailyReward.DayIndex - 1;
        var item = _dailyReward.GetItemForTheDay(day);
        var caption = day > today
            ? string.Format(CultureInfo.InvariantCulture, LocalizationManager.GetTranslation(FUTURE_DAY_TERM), day + 1)
            : LocalizationManager.GetTranslation(EARNED_TERM);
        view.SetItemView(Assets.Load<Sprite>(item.iconPath), caption);
        if (day <= today)
            view.SetReceivedView();
        if (day == today && _todayItem != null)
        {
            view.SetNewView();
            _todayReward = view;
        }
        if (day + 1 == _dailyReward.DaysCount)
            view.ChangeBackground(DailyRewardView.BackgroundEnum.LAST_DAY);
        return view;
    }

    // One take per showing: a second answer while the window closes grants nothing more.
    private void TakeAndClose()
    {
        if (_taken)
            return;
        _taken = true;
        var coins = false;
        if (_todayItem is { } reward)
        {
            Save.Inventory.AddPurchaseItem(reward.item.protoId, reward.item.amount * (uint)_powerAmount);
            coins = reward.item.protoId == EnumConsumable.COIN.GetID();
            _dailyReward.Claim();
        }
        StartCoroutine(Closing(coins));
    }

    private IEnumerator Closing(bool coinsTaken)
    {
        _todayReward?.ChangeBackground(DailyRewardView.BackgroundEnum.RECEIVED);
        yield return null;
        if (!_isCoinsReward || !coinsTaken)
        {
            Close();
            yield break;
        }
        _rewardSection.Hide();
        _title.SetActive(false);
        _screenCoins.Init(CoinsCounterWindow.SCREEN_COINS_COUNT);
        yield return new WaitForSeconds(OfflineWindow.COINS_DELAY);
        yield return _screenCoins.MoveCoins();
        yield return new WaitForSeconds(OfflineWindow.AFTER_COINS_DELAY);
        UI.Show<MainWindow>();
        UI.Show<CoinsCounterWindow>();
        Close();
    }
}
