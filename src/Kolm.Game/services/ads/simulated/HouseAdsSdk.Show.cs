/*
 * Puts a loaded full-screen ad on screen and takes it off again; Showing admits one at a time, and
 * AdPlayback.Close ends it through EndShowing.
 */
namespace Kolm.Mediation.Simulated;

public sealed partial class HouseAdsSdk
{
    private void Show(string unit, AdFormat format)
    {
        var slot = UnitOf(unit, format);
        var callbacks = CallbacksOf(format);
        if (slot.Loaded == null)
        {
            callbacks.RaiseDisplayFailed(new AdError(AdError.NOT_READY, "Ad not ready"), new AdInfo(unit, format, "", 0));
            return;
        }
        if (Showing != null)
        {
            callbacks.RaiseDisplayFailed(new AdError(AdError.FULLSCREEN_AD_ALREADY_SHOWING, "Another ad is showing"), slot.Loaded);
            return;
        }
        // Emptied before the roll, so a DisplayFailed handler can load again at once; a unit still
        // holding its ad would ignore that.
        var ad = slot.Take();
        if (Roll(Settings.failureRate))
        {
            callbacks.RaiseDisplayFailed(new AdError(AdError.DISPLAY_FAILED, "Display failed"), ad);
            return;
        }
        var seconds = format == AdFormat.Rewarded ? Settings.rewardedSeconds : Settings.interstitialSeconds;
        var playback = new AdPlayback(this, ad, seconds);
        Showing = playback;
        callbacks.RaiseRevenuePaid(ad);
        // An early close leaves this scheduled; Complete then does nothing, because Showing is no
        // longer this playback.
        Clock.Schedule(seconds, playback.Complete);
    }

    internal void EndShowing(AdPlayback playback)
    {
        if (Showing != playback)
            return;
        // Cleared before the event, so a Hidden handler can already show another ad.
        Showing = null;
        CallbacksOf(playback.Format).RaiseHidden(playback.Ad);
    }
}
