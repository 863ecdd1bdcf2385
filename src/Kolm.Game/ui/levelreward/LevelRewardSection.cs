namespace Kolm;

/// <summary>
/// The level-reward bar's section of the win window: after a win it fills the bar and, when the bar is full,
/// offers the item in the item reward window. <see cref="IsWorking"/> holds while the fill or the offer runs.
/// </summary>
public sealed class LevelRewardSection : Behaviour
{
    public const string FILLER_NAME = "IconsFillBar";

    [NonSerialized] private LevelRewardProgression? _progression;
    [NonSerialized] private LevelRewardFiller? _filler;
    [NonSerialized] private ItemRewardWindow? _rewardWindow;

    public bool IsWorking { get; private set; }

    public bool HasReward => _progression?.HasReward ?? false;

    public LevelRewardFiller Filler => _filler ??= UIParts.FindDeep(transform, FILLER_NAME).GetComponent<LevelRewardFiller>()
        ?? throw new InvalidOperationException($"LevelRewardSection: '{FILLER_NAME}' has no LevelRewardFiller");

    /// <summary>Makes the progression of <paramref name="alias"/> (which may re-choose the reward) and shows its item on the bar.</summary>
    public void Init(string alias)
    {
        _progression = new LevelRewardProgression(alias);
        if (_progression.HasReward)
            Filler.SetItem(_progression.RewardItem!, _progression.Progress);
    }

    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Adds a win's progress and animates the bar to it; a full bar then offers the item.</summary>
    public void ChangeProgress(bool canCompletedProgress)
    {
        var progression = _progression ?? throw new InvalidOperationException("LevelRewardSection: Init was not called");
        IsWorking = true;
        progression.ChangeProgress(canCompletedProgress);
        Filler.OnCompletedFilling += OnFillerFinishedFilling;
        Filler.FillTo(progression.Progress);
    }

    public void OnFillerFinishedFilling()
    {
        Filler.OnCompletedFilling -= OnFillerFinishedFilling;
        if (!_progression!.ProgressIsFull)
        {
            IsWorking = false;
            return;
        }
        _rewardWindow = UI.GetOrCreate<ItemRewardWindow>()
            ?? throw new InvalidOperationException("LevelRewardSection: the item reward window could not be made");
        _rewardWindow.SetItem(_progression.RewardItem!);
        _rewardWindow.SetCallback(OnRewardWindowResult);
        _rewardWindow.Show();
    }

    public void OnRewardWindowResult(RewardStatus result)
    {
        switch (result)
        {
            case RewardStatus.PlayerNeedsReward:
                OnPlayerNeedReward();
                break;
            case RewardStatus.PlayerRefused:
                OnPlayerSkipReward();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(result), result, "not a reward status");
        }
        _rewardWindow?.Close();
        _rewardWindow = null;
        IsWorking = false;
    }

    /// <summary>The item is lost: the section goes; the full bar makes the next win choose again from 0.</summary>
    public void OnPlayerSkipReward() => Hide();

    public void OnPlayerNeedReward() => _progression!.ApplyItemToInventory();
}
