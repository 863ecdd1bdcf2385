namespace Kolm;

/// <summary>
/// What a bought upgrade level does in play, while the upgrades switch is on: each type's level `value` scales one
/// quantity of the climb. Grip (`BUFF1`) scales the speed at which the trailing cup flies to the other and sticks,
/// so a move completes sooner; reach (`BUFF2`) scales the farthest a steered cup may get from the other; the coin
/// bonus (`BUFF3`) scales the coins collected in a won level (the win's own coins are not scaled). At level 0, with
/// the switch off, or outside a session (the sandbox wall has no saved game), every factor is 1 and play is as
/// without upgrades.
/// </summary>
public static class BuffEffects
{
    public const EnumBuffType GRIP = EnumBuffType.BUFF1;
    public const EnumBuffType REACH = EnumBuffType.BUFF2;
    public const EnumBuffType COIN_BONUS = EnumBuffType.BUFF3;

    /// <summary>The factor the current level of <paramref name="type"/> puts on its quantity.</summary>
    public static float Factor(EnumBuffType type)
    {
        if (!FeatureSwitches.Upgrades || G.Instance?.Session == null)
            return 1;
        var level = Save.Buffs.GetLevel(type);
        if (level <= 0 || !GameSettings.Buffs.TryGet(type, out var buff) || buff.MaxLevel == 0)
            return 1;
        return buff.GetLevelInfo(level).value;
    }

    /// <summary>The coins the coin bonus adds to <paramref name="collected"/> coins, rounded to the nearest whole coin.</summary>
    public static int CoinBonus(int collected) =>
        collected <= 0 ? 0 : (int)MathF.Round(collected * (Factor(COIN_BONUS) - 1), MidpointRounding.AwayFromZero);
}
