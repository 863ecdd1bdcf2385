/*
 * Steps through the start-up routine of the SDKs and checks what the simulated social SDK and the
 * tracking request do around it. Frames matter here: Load is advanced by hand or by RunRoutine,
 * and Tick lets pending work finish in between.
 */
using System.Collections;
using Kolm.Engine;
using Kolm.SDK;
using Kolm.SDK.Simulated;
using IDFA = IDFATracking.IDFATracking;

namespace Kolm.Game.Tests.services.analytics;

public sealed class SDKTests : AnalyticsTest
{
    [Fact]
    public void Load_starts_the_providers_at_once_and_the_social_sdk_a_frame_later()
    {
        var load = new SDK.SDK().Load();
        // The first MoveNext runs the routine only to its first yield, so what holds now happened
        // in the starting frame.
        Assert.True(load.MoveNext());
        Assert.IsNotType<Kolm.SDK.ProductSDK.NullProductSDK>(ProductStatistics.sdk);
        Assert.False(FacebookService.IsInitialized);
        Tick();
        Assert.False(load.MoveNext());
        Tick();
        Assert.True(FacebookService.IsInitialized);
        Assert.Single(Events(FacebookService.SERVICE, "activate_app"));
        Assert.Contains("SDK.InitFacebook: Facebook init complete & app activated", Log.GetHistory());
    }

    [Fact]
    public void A_second_load_only_activates_the_app_again()
    {
        RunRoutine(new SDK.SDK().Load());
        // This frame lets the first start complete, so the second Load meets an initialized
        // service.
        Tick();
        RunRoutine(new SDK.SDK().Load());
        Assert.Equal(2, Events(FacebookService.SERVICE, "activate_app").Length);
    }

    [Theory]
    [InlineData(false, 0f, "SDK.Facebook: isGameShown: False")]
    [InlineData(true, 1f, "SDK.Facebook: isGameShown: True")]
    public void The_social_sdk_hiding_the_game_pauses_it_and_showing_it_resumes(bool shown, float timeScale, string line)
    {
        RunRoutine(new SDK.SDK().Load());
        Tick();
        // The value 0.5 differs from both results, so an untouched scale cannot pass, and resuming
        // is seen to set 1 rather than restore the old value.
        Time.timeScale = 0.5f;
        FacebookService.ShowGame(shown);
        Assert.Equal(timeScale, Time.timeScale);
        Assert.EndsWith(line + "\n", Log.GetHistory());
    }

    // Callers go on right after asking: the answer must have arrived by then, and the wait on it must end one
    // frame later, whoever waits.
    [Fact]
    public void Tracking_is_answered_yes_before_the_request_returns_and_its_wait_ends_a_frame_later()
    {
        var order = new List<string>();
        IDFA.RequestTracking(status => order.Add("answered " + status));
        order.Add("returned");
        // The callback is optional.
        IDFA.RequestTracking(null);
        Assert.Equal(["answered Authorized", "returned"], order);
        Assert.Equal(IDFA.Status.Authorized, IDFA.GetCurrentStatus());

        var waited = false;
        new GameObject("waiter").AddComponent<Waiter>().StartCoroutine(Wait(() => waited = true));
        Assert.False(waited);
        Tick();
        Assert.True(waited);
    }

    private static IEnumerator Wait(Action then)
    {
        yield return IDFA.WaitForIDFA();
        then();
    }

    /// <summary>
    /// Only gives the test a component on which to start a coroutine.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
    }
}
