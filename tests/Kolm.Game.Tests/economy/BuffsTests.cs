/*
 * Checks the upgrade catalogue and the levels a player holds in it, including how they are saved.
 * The constructor installs a catalogue in the static GameSettings.Buffs with three cases: BUFF1
 * has three levels, BUFF2 has none and BUFF3 is missing. Loaded and Stored take a Buffs object
 * through the save folder and the saved data.
 */
using Kolm.Game.Tests.fixtures;

namespace Kolm.Game.Tests.economy;

public sealed class BuffsTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public BuffsTests() =>
        BuffFixture.Install((EnumBuffType.BUFF1, [100, 250, 500]), (EnumBuffType.BUFF2, []));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_duplicate_buff_type_stops_loading_the_catalogue()
    {
        var config = BuffFixture.Catalogue((EnumBuffType.BUFF2, [10]), (EnumBuffType.BUFF1, [10]), (EnumBuffType.BUFF2, [20]));

        Assert.Equal(BuffSettings.DUPLICATE_BUFF, Assert.Throws<VerifyException>(() => new BuffSettings(config)).Message);
    }

    [Fact]
    public void The_catalogue_finds_each_configured_type_and_no_other()
    {
        var settings = GameSettings.Buffs;

        Assert.True(settings.TryGet(EnumBuffType.BUFF1, out var buff));
        Assert.Equal((EnumBuffType.BUFF1, 3), (buff.Type, buff.MaxLevel));
        Assert.Null(buff.Icon);
        Assert.False(settings.TryGet(EnumBuffType.BUFF3, out _));
    }

    /// <summary>
    /// Level n reads entry n - 1, held within the list: 0 and 1 give 100, 2 gives 250, and 9 gives
    /// the last price, 500.
    /// </summary>
    [Theory]
    [InlineData(0, 100u)]
    [InlineData(1, 100u)]
    [InlineData(2, 250u)]
    [InlineData(3, 500u)]
    [InlineData(9, 500u)]
    public void A_level_gives_its_entry_with_level_0_at_the_first_and_any_level_past_the_end_at_the_last(int level, uint price)
    {
        GameSettings.Buffs.TryGet(EnumBuffType.BUFF1, out var buff);

        Assert.Equal(price, buff.GetLevelInfo(level).price);
    }

    [Fact]
    public void Upgrading_raises_a_type_to_its_last_level_and_stores_one_entry_however_often_it_is_called()
    {
        var buffs = Loaded();
        // Six calls go past BUFF1's three levels. The other two types have nothing to rise to, so
        // they stay at 0 and leave no stored entry.
        for (var i = 0; i < 6; i++)
        {
            buffs.UpgradeLevel(EnumBuffType.BUFF1);
            buffs.UpgradeLevel(EnumBuffType.BUFF2);
            buffs.UpgradeLevel(EnumBuffType.BUFF3);
        }

        Assert.Equal(3, buffs.GetLevel(EnumBuffType.BUFF1));
        Assert.Equal(0, buffs.GetLevel(EnumBuffType.BUFF2));
        Assert.Equal(0, buffs.GetLevel(EnumBuffType.BUFF3));
        Assert.Equal([(EnumBuffType.BUFF1, 3u)], Stored(buffs));
    }

    [Fact]
    public void Upgrades_at_the_last_level_never_grow_the_saved_list_across_saves_and_loads()
    {
        var buffs = Loaded();
        buffs.UpgradeLevel(EnumBuffType.BUFF1);
        // Each round saves and then reads into a new object, so an entry added twice would pile up
        // and show in the final list.
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 4; i++)
                buffs.UpgradeLevel(EnumBuffType.BUFF1);
            Assert.True(_folder.Store(buffs).SaveLocal().IsOk());
            buffs = Loaded();
        }

        Assert.Equal([(EnumBuffType.BUFF1, 3u)], Stored(buffs));
    }

    private Buffs Loaded()
    {
        var buffs = new Buffs();
        _folder.Store(buffs).TryLoadOrCreateNew();
        return buffs;
    }

    private static (EnumBuffType, uint)[] Stored(Buffs buffs)
    {
        // Saving into an empty DataGame shows the entries that would be written, not just the
        // levels in memory.
        var data = new DataGame();
        buffs.Save(data);
        return data.buffs.buffs.Select(b => (b.type, b.level)).ToArray();
    }
}
