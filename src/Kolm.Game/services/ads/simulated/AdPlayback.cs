namespace Kolm.Mediation.Simulated;

/// <summary>
/// A full-screen ad on screen. An interstitial can be closed once its countdown has run out; a rewarded video can
/// be closed at any time but pays out only when its countdown reaches zero.
/// </summary>
public sealed class AdPlayback
{
    private readonly HouseAdsSdk _sdk;
    private readonly double _endsAt;

    internal AdPlayback(HouseAdsSdk sdk, AdInfo ad, double seconds)
    {
        _sdk = sdk;
        Ad = ad;
        Seconds = seconds;
        _endsAt = sdk.Clock.Now + seconds;
    }

    public AdInfo Ad { get; }

    public AdFormat Format => Ad.Format;

    /// <summary>The countdown's length in seconds.</summary>
    public double Seconds { get; }

    /// <summary>Seconds left on the countdown, 0 once it has run out.</summary>
    public double Remaining => Math.Max(0, _endsAt - _sdk.Clock.Now);

    /// <summary>The countdown ran out (for a rewarded video: it was watched to the end and paid out).</summary>
    public bool Completed { get; private set; }

    public bool IsShowing => _sdk.Showing == this;

    public bool CanClose => IsShowing && (Completed || Format == AdFormat.Rewarded);

    /// <summary>Closes the ad when allowed; false (and nothing happens) otherwise.</summary>
    public bool Close()
    {
        if (!CanClose)
            return false;
        _sdk.EndShowing(this);
        return true;
    }

    /// <summary>The player tapped the ad's call to action.</summary>
    public void Click()
    {
        if (IsShowing)
            _sdk.CallbacksOf(Format).RaiseClicked(Ad);
    }

    internal void Complete()
    {
        if (!IsShowing || Completed)
            return;
        Completed = true;
        if (Format == AdFormat.Rewarded)
            _sdk.CallbacksOf(Format).RaiseRewardReceived(Ad);
    }
}
