/*
 * Buys upgrade levels in the save, builds a level and compares the cups' reach and attract speed
 * and the coins earned with the expected factors. The levels are bought in both rows, so only the
 * feature switch makes the difference.
 */
using Kolm.Game.Tests.ui.windows;

namespace Kolm.Game.Tests.gameplay.player;

/// <summary>What bought upgrade levels do in play over the shipped catalogue, with the upgrades switch on and off.</summary>
public sealed class UpgradeEffectsTests : WindowTest
{
    /// <summary>
    /// With the switch off, the 20 collected coins and 10 more on victory make 30. With it on, the
    /// coin bonus adds 2, one REACH level gives 3 * 1.05 and two GRIP levels give 15 * 1.2.
    /// </summary>
    [Theory]
    [InlineData(false, 3f, 15f, 30)]
    [InlineData(true, 3f * 1.05f, 15f * 1.2f, 20 + 2 + 10)]
    public void Reach_grip_and_the_coin_bonus_scale_the_climb_only_with_the_switch_on(
        bool upgrades, float maxDistance, float attractSpeed, int earned)
    {
        FeatureSwitches.Set(EnumFeature.UPGRADES, upgrades);
        Save.Buffs.UpgradeLevel(BuffEffects.REACH);
        Save.Buffs.UpgradeLevel(BuffEffects.GRIP);
        Save.Buffs.UpgradeLevel(BuffEffects.GRIP);
        Save.Buffs.UpgradeLevel(BuffEffects.COIN_BONUS);
        Session.BuildLevel();
        Settle();

        var controller = Game.Level.GetComponentInChildren<PlayerController>()!;
        Assert.Equal(maxDistance, controller.LeftHemisphere.MaxDistance, 4);
        Assert.Equal(attractSpeed, controller.RightHemisphere.AttractSpeed, 4);

        Click(Shown<MainWindow>()._playButton);
        Session.AddEarnedCoins(20);
        Game.RemoveFinishScenes();
        Game.Level.Victory();
        Settle();

        Assert.Equal(earned, Session.EarnedCoins);
    }

    [Fact]
    public void At_level_0_the_switch_on_changes_nothing()
    {
        FeatureSwitches.Set(EnumFeature.UPGRADES, true);

        Assert.All(new[] { BuffEffects.GRIP, BuffEffects.REACH, BuffEffects.COIN_BONUS }, t => Assert.Equal(1f, BuffEffects.Factor(t)));
        Assert.Equal(0, BuffEffects.CoinBonus(37));
    }
}
