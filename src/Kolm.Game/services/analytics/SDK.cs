using System.Collections;
using Kolm.SDK.Simulated;

namespace Kolm.SDK;

/// <summary>The analytics start-up step the loader runs: starts product analytics and attribution, then the social SDK.</summary>
public sealed class SDK : ILoading
{
    public IEnumerator Load()
    {
        ProductStatistics.Init();
        UserAcquisition.Init();
        yield return null;
        InitFacebook();
    }

    /// <summary>The game root calls this whenever the application resumes.</summary>
    public void Reconnect() => UserAcquisition.Reconnect();

    public void TryRequestIDFA()
    {
    }

    private static void InitFacebook()
    {
        if (FacebookService.IsInitialized)
        {
            FacebookService.ActivateApp();
            return;
        }
        FacebookService.Init(OnInitComplete, OnHideUnity);
    }

    private static void OnInitComplete()
    {
        if (FacebookService.IsInitialized)
        {
            FacebookService.ActivateApp();
            Log.Info("SDK.InitFacebook: Facebook init complete & app activated");
        }
        else
        {
            Log.Info("SDK.InitFacebook: Failed to Initialize the Facebook SDK");
        }
    }

    private static void OnHideUnity(bool isGameShown)
    {
        Time.timeScale = isGameShown ? 1 : 0;
        Log.Info("SDK.Facebook: isGameShown: " + (isGameShown ? "True" : "False"));
    }
}
