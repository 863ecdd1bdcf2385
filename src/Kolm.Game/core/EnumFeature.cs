namespace Kolm;

/// <summary>The features a build switch turns on or off.</summary>
public enum EnumFeature
{
    SHOP,
    UPGRADES,
    LEVEL_REWARD,
    DAILY_REWARD,
    OFFLINE_REWARD,
}
