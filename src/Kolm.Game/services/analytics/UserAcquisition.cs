namespace Kolm.SDK;

/// <summary>User-acquisition attribution; its back end is always the inert one in this build.</summary>
public static class UserAcquisition
{
    public static IUserAcquisitionSDK sdk { get; } = new NullUserAcquisitionSDK();

    public static void Init() => sdk.Init();

    /// <summary>Called when the application resumes; nothing to reconnect in this build.</summary>
    public static void Reconnect()
    {
    }
}
