namespace IDFATracking;

/// <summary>The tracking platform where no prompt exists: tracking is always authorised, without asking.</summary>
public sealed class IDFAPlatformMock : IDFAPlatform
{
    public void RequestTracking(Action<IDFATracking.Status>? on_complete) => on_complete?.Invoke(IDFATracking.Status.Authorized);

    public IDFATracking.Status GetCurrentStatus() => IDFATracking.Status.Authorized;
}
