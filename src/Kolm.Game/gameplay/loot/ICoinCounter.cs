namespace Kolm;

/// <summary>The coin counter on the screen as coins see it: the element they fly to, and the text they refresh on arrival.</summary>
public interface ICoinCounter
{
    /// <summary>The screen element flying coins aim at.</summary>
    Transform CoinFlyTarget { get; }

    /// <summary>Shows the coin total of <paramref name="syncType"/>, counting up unless <paramref name="skipAnimation"/>.</summary>
    void SyncCoinsCounter(SyncCoinsTextType syncType, bool skipAnimation);
}
