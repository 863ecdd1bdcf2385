namespace Kolm;

/// <summary>Test panel: turns a feature switch over for the rest of the run; the main window shows the change at once.</summary>
public abstract class FeatureSwitchTestAction(EnumFeature feature) : TestPanelAction
{
    public override string Label => $"Turn {FeatureSwitches.NameOf(feature)} {(FeatureSwitches.IsOn(feature) ? "off" : "on")}";

    public override int Order => 100;

    public override void Run()
    {
        FeatureSwitches.Set(feature, !FeatureSwitches.IsOn(feature));
        UI.Get<MainWindow>()?.SyncSwitches();
    }
}

/// <summary>Test panel: the upgrades switch.</summary>
public sealed class UpgradesSwitchTestAction() : FeatureSwitchTestAction(EnumFeature.UPGRADES);

/// <summary>Test panel: the level reward switch.</summary>
public sealed class LevelRewardSwitchTestAction() : FeatureSwitchTestAction(EnumFeature.LEVEL_REWARD);
