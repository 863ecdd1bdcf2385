/*
 * Fetches the configs twice through ConfigsHelper to show that one instance is shared, and checks
 * that all entries are resolved once the list is built.
 */
namespace Kolm.Game.Tests.configs;

public class ConfigsHelperTests
{
    [Fact]
    public void The_helper_loads_the_shipped_bundle_once_with_every_entry_listed()
    {
        Configs configs = ConfigsHelper.GetConfigs();

        Assert.Same(configs, ConfigsHelper.GetConfigs());
        Assert.Equal(configs.Count, ConfigsHelper.GetConfigsList().Count);
        Assert.Equal(typeof(ConfGameLevels), ConfigsHelper.GetConfigsList()["@game_levels"]);
        Assert.Equal(configs.Count, configs.Resolved);
    }
}
