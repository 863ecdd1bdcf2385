namespace Vintrel.Internal.Analytics;

/// <summary>One play-time milestone: minutes, whether it was sent, and its number in the preference store.</summary>
public sealed class PlaytimeAchivement
{
    public float Value;
    public bool Achived;
    public int NumberOfAchivement;

    public PlaytimeAchivement(float value, int numberOfAchivement)
    {
        (Value, NumberOfAchivement) = (value, numberOfAchivement);
    }
}
