namespace Kolm.Game.Tests.economy;

/// <summary>Upgrade catalogues made in code: each buff a type and its level prices, with no icon to load.</summary>
internal static class BuffFixture
{
    public static ConfGameBuffs Catalogue(params (EnumBuffType Type, uint[] Prices)[] buffs)
    {
        var config = new ConfGameBuffs { strid = "@game_buffs" };
        foreach (var (type, prices) in buffs)
        {
            var buff = new ConfBuff { buffType = type };
            buff.view.title = type.ToString();
            buff.view.icon = "";
            for (var i = 0; i < prices.Length; i++)
                buff.progression.levels.Add(new ConfBuffLevel { price = prices[i], value = 1 + 0.5f * (i + 1) });
            config.buffs.Add(buff);
        }
        return config;
    }

    /// <summary>Makes the catalogue the game's.</summary>
    public static BuffSettings Install(params (EnumBuffType Type, uint[] Prices)[] buffs) =>
        GameSettings.Buffs = new BuffSettings(Catalogue(buffs));
}
