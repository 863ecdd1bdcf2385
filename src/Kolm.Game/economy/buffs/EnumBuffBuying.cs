namespace Kolm;

/// <summary>How an upgrade button may buy a level: for coins, for a rewarded video, or either.</summary>
public enum EnumBuffBuying
{
    COINS = 0,
    ADS = 1,
    ALL = 2,
}
