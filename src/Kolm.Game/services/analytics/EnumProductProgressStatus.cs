/*
 * Says how a level attempt stands when ProductStatistics reports its progression.
 */
namespace Kolm.SDK;

public enum EnumProductProgressStatus
{
    START = 0,
    COMPLETE = 1,
    FAIL = 2,
    UNDEFINED = 3,
}
