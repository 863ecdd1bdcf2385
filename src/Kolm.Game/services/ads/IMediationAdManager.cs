namespace Kolm;

/// <summary>An ad back end that can request its ads again, e.g. after the network has come back.</summary>
public interface IMediationAdManager
{
    /// <summary>Loads every ad unit that holds no ad.</summary>
    void RequestAllAds();

    /// <summary>Whether a unit holds no ad, so a request waits (for the network, among other things).</summary>
    bool IsWaitingForAds();
}
