namespace Kolm;

/// <summary>Requests every ad again once the network returns after a reported outage (the first connection requests nothing).</summary>
public sealed class DisconnectionAdRequester : Behaviour
{
    public InternetChecker? internetChecker;
    /// <summary>The ad back end to re-request; taken from this object's components when the placer gave none.</summary>
    public IMediationAdManager? currentMediationAdManager;
    public bool isConnectAfterDisconnect;
    public bool IsAdWasRequestedAfterDisconnect = true;

    protected override void Start()
    {
        internetChecker = GetComponent<InternetChecker>();
        currentMediationAdManager ??= GetComponent<IMediationAdManager>();
        Error.Verify(internetChecker != null, "DisconnectionAdRequester: no InternetChecker on " + name);
        Error.Verify(currentMediationAdManager != null, "DisconnectionAdRequester: no ad manager for " + name);
    }

    protected override void FixedUpdate()
    {
        if (internetChecker == null || currentMediationAdManager == null)
            return;
        if (!internetChecker.IsInternetAvilable)
        {
            isConnectAfterDisconnect = false;
            IsAdWasRequestedAfterDisconnect = false;
            return;
        }
        isConnectAfterDisconnect = true;
        if (IsAdWasRequestedAfterDisconnect)
            return;
        Log.Info("Ads was requested after network connect");
        IsAdWasRequestedAfterDisconnect = true;
        currentMediationAdManager.RequestAllAds();
    }
}
