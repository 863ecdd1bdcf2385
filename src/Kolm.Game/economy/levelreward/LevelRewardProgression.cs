using Random = Kolm.Engine.Random;

namespace Kolm;

/// <summary>
/// The bar that each won level fills towards one reward item the player does not own yet. Made afresh at every
/// win window; it re-chooses the stored reward when there is none, when its bar is full, or when its item is owned
/// (bought in the market meanwhile), and clears it once every reward item is owned.
/// </summary>
public sealed class LevelRewardProgression
{
    private readonly ConfLevelItemRewards _allRewards;
    private readonly LevelReward _stored;
    private readonly Inventory _inventory;
    private readonly RewardItemProgress? _rewardItemProgress;

    /// <summary>The progression of the configured rewards <paramref name="alias"/> over the player's saved reward and inventory.</summary>
    public LevelRewardProgression(string alias)
        : this(G.Instance!.Configs.Get<ConfLevelItemRewards>(alias), Save.Progress.LevelReward, Save.Inventory)
    {
    }

    public LevelRewardProgression(ConfLevelItemRewards rewards, LevelReward stored, Inventory inventory)
    {
        _allRewards = rewards;
        _stored = stored;
        _inventory = inventory;
        var found = TryGetCurrentRewardItemProgress(out var current);
        if (!found || current!.ProgressIsFull)
        {
            if (AllRewardItemsIsPurchased())
                ResetItemReward();
            else
                SetRandomItemReward(0);
            found = TryGetCurrentRewardItemProgress(out current);
        }
        HasReward = found;
        _rewardItemProgress = current;
    }

    /// <summary>Whether there is a current reward; fixed when the progression is made.</summary>
    public bool HasReward { get; }

    public ConfLevelRewardItem? RewardItem => _rewardItemProgress?.Item;

    public float Progress => _rewardItemProgress?.Progress ?? 0;

    public bool ProgressIsFull => _rewardItemProgress?.ProgressIsFull ?? false;

    /// <summary>
    /// Adds a random step from the configured range after a win, stored with the saved reward. When
    /// <paramref name="canCompleteProgress"/> is false the step is held to half of what is left, so the bar never fills.
    /// </summary>
    public void ChangeProgress(bool canCompleteProgress)
    {
        var progress = CurrentProgress();
        var left = RewardItemProgress.MaxProgress - progress.Progress;
        var step = Random.Range(_allRewards.minProgressPerLevel, _allRewards.maxProgressPerLevel);
        progress.AddProgress(Math.Clamp(step, 0, canCompleteProgress ? left : left * 0.5f));
        _stored.SetProgress(progress.Progress);
    }

    /// <summary>Grants the current item (not worn) and moves the bar on to another not-owned item from 0, or clears it.</summary>
    public void ApplyItemToInventory()
    {
        var amount = CurrentProgress().Item.item.itemAmount;
        _inventory.AddPurchaseItem(amount.protoId, amount.amount);
        TryRandomizeNewItem(0);
    }

    /// <summary>Chooses another not-owned reward with <paramref name="startProgress"/>, avoiding the current one while others are left; clears the reward when none is.</summary>
    public void TryRandomizeNewItem(float startProgress)
    {
        var candidates = GetNotBoughtItems();
        if (_stored.HaveItem && candidates.Count > 1)
            candidates.Remove(_stored.ItemId);
        if (candidates.Count == 0)
        {
            ResetItemReward();
            return;
        }
        _stored.ChangeItemWithProgress(candidates[Random.Range(0, candidates.Count)], startProgress);
    }

    // A stored id matching no configured item, or one the player owns, is no current reward.
    private bool TryGetCurrentRewardItemProgress(out RewardItemProgress? item)
    {
        item = null;
        if (!_stored.HaveItem || ItemIsMissingInAllRewards(_stored.ItemId) || _inventory.IsPurchased(_stored.ItemId))
            return false;
        item = new RewardItemProgress(GetConfigFromItemId(_stored.ItemId)!, _stored.Progress);
        return true;
    }

    private bool AllRewardItemsIsPurchased() => _allRewards.items.All(r => _inventory.IsPurchased(r.item.itemAmount.protoId));

    private bool ItemIsMissingInAllRewards(uint itemId) => GetConfigFromItemId(itemId) == null;

    private List<uint> GetNotBoughtItems() => _allRewards.items
        .Select(r => r.item.itemAmount.protoId)
        .Where(id => !_inventory.IsPurchased(id) && !ItemIsMissingInAllRewards(id))
        .ToList();

    private void SetRandomItemReward(float startProgress)
    {
        var candidates = GetNotBoughtItems();
        _stored.ChangeItemWithProgress(candidates[Random.Range(0, candidates.Count)], startProgress);
    }

    private void ResetItemReward() => _stored.ResetItemWithProgress();

    private ConfLevelRewardItem? GetConfigFromItemId(uint itemId) =>
        _allRewards.items.FirstOrDefault(r => r.item.itemAmount.protoId == itemId);

    private RewardItemProgress CurrentProgress() =>
        _rewardItemProgress ?? throw new InvalidOperationException("LevelRewardProgression: there is no current reward");
}
