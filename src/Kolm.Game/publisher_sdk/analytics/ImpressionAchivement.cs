namespace Vintrel.Internal.Analytics;

public enum ImpressionAchivementType
{
    TotalRevenue = 0,
    TotalEcpm = 1,
    TotalImpressions = 2,
}

/// <summary>One ad milestone: its kind, its threshold (dollars, dollars per thousand, or impressions), whether it was sent, and its number in the preference store.</summary>
public sealed class ImpressionAchivement
{
    public ImpressionAchivementType Type;
    public float Value;
    public bool Achived;
    public int NumberOfAchivement;

    public ImpressionAchivement(ImpressionAchivementType type, float value, int numberOfAchivement)
    {
        (Type, Value, NumberOfAchivement) = (type, value, numberOfAchivement);
    }
}
