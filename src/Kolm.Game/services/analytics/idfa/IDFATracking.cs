using System.Collections;

namespace IDFATracking;

/// <summary>Whether the user allows tracking. Only an iPhone asks; elsewhere the answer is always yes.</summary>
public static class IDFATracking
{
    public enum Status
    {
        NotDetermined = 0,
        Restricted = 1,
        Denied = 2,
        Authorized = 3,
    }

    private static readonly IDFAPlatform _platform = new IDFAPlatformMock();

    /// <summary>A routine that waits one frame and ends.</summary>
    public static IEnumerator WaitForIDFA()
    {
        yield return null;
    }

    public static void RequestTracking(Action<Status>? on_complete) => _platform.RequestTracking(on_complete);

    public static Status GetCurrentStatus() => _platform.GetCurrentStatus();
}
