namespace Vintrel.Internal.Analytics;

/// <summary>The attribution conversion-value reporter. Inert in this build: nothing reads the revenue table.</summary>
public static class AdjustConversions
{
    public static void IncValue(float value)
    {
    }

    public static void IncIAP(float value)
    {
    }

    public static void SyncValue()
    {
    }

    public static void SendValue()
    {
    }

    public static void SaveRevenue(float revenue)
    {
    }

    public static IReadOnlyList<ConfRevenueItem> GetRevenueList() =>
        throw new InvalidOperationException("Error: Revenues should be set in Vintrel settings");
}
