/*
 * Says whether a reported amount of currency was spent or gained.
 */
namespace Kolm.SDK;

public enum EnumProductResourcesFlow
{
    SINK = 0,
    SOURCES = 1,
    UNDEFINED = 2,
}
