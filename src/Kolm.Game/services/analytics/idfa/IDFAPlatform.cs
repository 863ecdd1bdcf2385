/*
 * Lets IDFATracking ask for permission and read its status through one replaceable object.
 */
namespace IDFATracking;

/// <summary>The platform's tracking-permission prompt.</summary>
public interface IDFAPlatform
{
    void RequestTracking(Action<IDFATracking.Status>? on_complete);

    IDFATracking.Status GetCurrentStatus();
}
