using System.Collections;

namespace Kolm;

/// <summary>
/// The time of a reward offer's timers (the multiplier countdown, the skip button's delay): scaled frame time that
/// stands still while a full-screen ad covers the offer, so nothing runs out unseen beneath it.
/// </summary>
public static class OfferTime
{
    /// <summary>This frame's scaled time, or 0 while a full-screen ad shows.</summary>
    public static float DeltaTime => Ads.IsShowingFullScreenAd ? 0 : Time.deltaTime;

    /// <summary>Waits until <paramref name="seconds"/> of offer time have passed, checking once per frame.</summary>
    public static IEnumerator Wait(float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += DeltaTime)
            yield return null;
    }
}
