namespace Kolm;

/// <summary>
/// The feature switches as the game reads them: the build settings' values unless overridden. Tests override them,
/// and `kolm --debug --enable NAME,…` does before start-up, so that a switched-off feature can be tried.
/// </summary>
public static class FeatureSwitches
{
    private static readonly Dictionary<EnumFeature, bool> Overrides = new();

    public static bool Shop => IsOn(EnumFeature.SHOP);
    public static bool Upgrades => IsOn(EnumFeature.UPGRADES);
    public static bool LevelReward => IsOn(EnumFeature.LEVEL_REWARD);
    public static bool DailyReward => IsOn(EnumFeature.DAILY_REWARD);
    public static bool OfflineReward => IsOn(EnumFeature.OFFLINE_REWARD);

    public static bool IsOn(EnumFeature feature) => Overrides.TryGetValue(feature, out var on) ? on : BuildValue(feature);

    /// <summary>The value this build ships with.</summary>
    public static bool BuildValue(EnumFeature feature) => feature switch
    {
        EnumFeature.SHOP => Settings.SHOP_ENABLE,
        EnumFeature.UPGRADES => Settings.BUFF_SECTION_ENABLE,
        EnumFeature.LEVEL_REWARD => Settings.LEVEL_REWARD_ENABLE,
        EnumFeature.DAILY_REWARD => Settings.DAILY_REWARD_ENABLE,
        EnumFeature.OFFLINE_REWARD => Settings.OFFLINE_REWARD_ENABLE,
        _ => throw new ArgumentOutOfRangeException(nameof(feature), feature, "no such feature switch"),
    };

    public static void Set(EnumFeature feature, bool on) => Overrides[feature] = on;

    /// <summary>Back to the build's values.</summary>
    public static void Reset() => Overrides.Clear();

    /// <summary>The switch's name on the command line: "shop", "upgrades", "level-reward", "daily", "offline".</summary>
    public static string NameOf(EnumFeature feature) => feature switch
    {
        EnumFeature.SHOP => "shop",
        EnumFeature.UPGRADES => "upgrades",
        EnumFeature.LEVEL_REWARD => "level-reward",
        EnumFeature.DAILY_REWARD => "daily",
        EnumFeature.OFFLINE_REWARD => "offline",
        _ => throw new ArgumentOutOfRangeException(nameof(feature), feature, "no such feature switch"),
    };

    /// <summary>The switch named <paramref name="name"/> on the command line; false when there is none.</summary>
    public static bool TryParse(string name, out EnumFeature feature)
    {
        foreach (var candidate in Enum.GetValues<EnumFeature>())
            if (NameOf(candidate) == name)
            {
                feature = candidate;
                return true;
            }
        feature = default;
        return false;
    }
}
