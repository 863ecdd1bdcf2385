/*
 * Checks how a level reward is chosen, how its progress bar fills and how the item is handed out,
 * with three body items as the whole pool. Building a LevelRewardProgression already checks the
 * stored choice and replaces or clears it where needed. ChangeProgress and ApplyItemToInventory
 * write to the same LevelReward object, so tests read results from it as well as from the
 * progression. The item and the step size can vary, so assertions use sets and ranges.
 */
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.economy;

public sealed class LevelRewardProgressionTests : GameTest
{
    private static readonly uint[] Items = [101, 102, 103];

    /// <summary>
    /// xUnit builds a new object for each test case, so items granted in one case are not owned in
    /// the next. Load is not called, so no start items are owned either.
    /// </summary>
    private readonly Inventory _inventory = new(TestConfigs.Of(Items.Select(id => TestConfigs.Item(id, EnumSlotType.BODY)).ToArray<ConfBase>()));

    private static ConfLevelItemRewards Rewards(float min = 20, float max = 35)
    {
        var rewards = new ConfLevelItemRewards { minProgressPerLevel = min, maxProgressPerLevel = max };
        foreach (var id in Items)
            rewards.items.Add(new ConfLevelRewardItem
            {
                itemType = EnumShopType.BODY,
                item = new ConfBaseShopItem { itemAmount = new ConfItemAmount { amount = 1, protoId = id } },
            });
        return rewards;
    }

    /// <summary>
    /// An item id of 0 means that no reward is chosen, as in a new game or after the last item was
    /// granted.
    /// </summary>
    private static LevelReward Stored(uint itemId, float progress) => new(new DataLevelReward { itemId = itemId, progress = progress });

    private LevelRewardProgression Make(LevelReward stored, float min = 20, float max = 35) => new(Rewards(min, max), stored, _inventory);

    [Theory]
    [InlineData(true, 100, 100)]
    [InlineData(false, 90, 95)]
    public void From_90_a_step_of_20_to_35_fills_the_bar_exactly_only_when_it_may_complete(bool canComplete, float atLeast, float atMost)
    {
        // From 90 even the smallest step of 20 passes 100, so the outcome does not hang on the
        // step drawn. The repeats make it likelier that a bad step shows up.
        for (var run = 0; run < 20; run++)
        {
            var stored = Stored(102, 90);
            var progression = Make(stored);
            progression.ChangeProgress(canComplete);

            Assert.InRange(progression.Progress, atLeast, atMost);
            Assert.Equal(progression.Progress, stored.Progress);
            Assert.Equal(canComplete, progression.ProgressIsFull);
        }
    }

    [Fact]
    public void A_new_game_chooses_a_not_owned_item_from_zero_and_a_step_stays_in_the_range()
    {
        _inventory.AddPurchaseItem(101, 1);
        var stored = Stored(0, 0);
        // Id 0 makes the constructor choose a reward and write it into stored. With 101 owned,
        // only 102 and 103 are left.
        var progression = Make(stored);

        Assert.True(progression.HasReward);
        Assert.Contains(stored.ItemId, new uint[] { 102, 103 });
        Assert.Equal(0, progression.Progress);
        progression.ChangeProgress(true);
        Assert.InRange(progression.Progress, 20, 35);
    }

    [Theory]
    [InlineData(103u, 100f, new uint[0], new uint[] { 101, 102, 103 })] // refused at 100: chosen again, from 0
    [InlineData(103u, 40f, new uint[] { 103 }, new uint[] { 101, 102 })] // bought in the market meanwhile
    [InlineData(999u, 40f, new uint[0], new uint[] { 101, 102, 103 })] // no longer configured
    public void A_full_owned_or_unknown_current_reward_is_chosen_again_among_the_not_owned(
        uint current, float progress, uint[] owned, uint[] candidates)
    {
        foreach (var id in owned)
            _inventory.AddPurchaseItem(id, 1);
        var stored = Stored(current, progress);

        // A full bar does not exclude the current item: 103 at 100 is still not owned, so it may
        // be drawn again, and only the progress has to return to 0.
        var progression = Make(stored);

        Assert.True(progression.HasReward);
        Assert.Contains(stored.ItemId, candidates);
        Assert.Equal(0, stored.Progress);
        Assert.Equal(stored.ItemId, progression.RewardItem!.item.itemAmount.protoId);
    }

    [Theory]
    [InlineData(102u, 60f)]
    [InlineData(102u, 100f)]
    [InlineData(0u, 0f)]
    public void With_every_item_owned_the_reward_is_cleared_and_the_bar_has_nothing_to_show(uint current, float progress)
    {
        foreach (var id in Items)
            _inventory.AddPurchaseItem(id, 1);
        var stored = Stored(current, progress);

        // With no candidate left, id and progress are both reset, so partial progress such as 60
        // towards an owned item is dropped too.
        var progression = Make(stored);

        Assert.False(progression.HasReward);
        Assert.Equal((0u, 0f), (stored.ItemId, stored.Progress));
    }

    [Fact]
    public void Taking_the_item_grants_it_once_and_starts_another_from_zero_until_the_last_clears_the_reward()
    {
        var stored = Stored(101, 50);
        var granted = new List<uint>();
        for (var item = 0; item < Items.Length; item++)
        {
            // A new progression over the same stored object must accept the item that the previous
            // round chose, as it would after a restart. The first round begins at 50, so granting
            // does not need a full bar.
            var progression = Make(stored);
            Assert.True(progression.HasReward);
            var current = stored.ItemId;
            Assert.DoesNotContain(current, granted);
            progression.ApplyItemToInventory();
            granted.Add(current);
            Assert.Equal(1u, _inventory.GetItemAmount(current));
            // The grant itself picks the next item, after the current one is owned. In the last
            // round none is left and the id becomes 0, which still differs from current.
            Assert.NotEqual(current, stored.ItemId);
            Assert.Equal(0, stored.Progress);
        }

        Assert.Equal(Items.Order(), granted.Order());
        Assert.Equal(0u, stored.ItemId);
        Assert.False(Make(stored).HasReward);
    }
}
