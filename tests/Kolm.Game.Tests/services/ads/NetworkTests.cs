/*
 * Checks InternetChecker, which probes the network while ads are wanted, and
 * DisconnectionAdRequester, which asks for ads again once the connection returns. Both sit on one
 * object and share a fake manager: its Waiting flag lets the checker probe, and its Requests
 * counter records what the requester asks for. The fake probe leaves each task open until the test
 * answers it, and a further frame is needed before the checker reads the answer.
 */
using Kolm.Engine;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.services.ads;

public sealed class NetworkTests : GameTest
{
    /// <summary>A probe whose answers the test gives by hand.</summary>
    private sealed class FakeProbe : INetworkProbe
    {
        public readonly List<TaskCompletionSource<bool>> Started = new();
        public readonly List<float> StartedAt = new();

        public int InFlight => Started.Count(p => !p.Task.IsCompleted);

        /// <summary>
        /// Notes the start time for the interval test and hands out a task that stays open until
        /// the test completes it.
        /// </summary>
        public Task<bool> ProbeAsync()
        {
            var probe = new TaskCompletionSource<bool>();
            Started.Add(probe);
            StartedAt.Add(Time.realtimeSinceStartup);
            return probe.Task;
        }

        /// <summary>
        /// Completes the newest probe. It must still be open, because SetResult throws on a
        /// finished task.
        /// </summary>
        public void Answer(bool reachable) => Started[^1].SetResult(reachable);
    }

    private sealed class FakeManager : IMediationAdManager
    {
        public int Requests;

        /// <summary>
        /// True from the start, since the checker does not probe while no request waits.
        /// </summary>
        public bool Waiting = true;

        public void RequestAllAds() => Requests++;

        public bool IsWaitingForAds() => Waiting;
    }

    private readonly FakeProbe _probe = new();
    private readonly FakeManager _manager = new();
    private readonly InternetChecker _checker;
    private readonly DisconnectionAdRequester _requester;

    public NetworkTests()
    {
        var host = new GameObject("Ads");
        _checker = host.AddComponent<InternetChecker>();
        _checker.SetProbe(_probe);
        _checker.adManager = _manager;
        _requester = host.AddComponent<DisconnectionAdRequester>();
        _requester.currentMediationAdManager = _manager;
    }

    /// <summary>Runs whole seconds of 0.02 s frames: one physics step each.</summary>
    private void RunSeconds(float seconds) => Tick((int)MathF.Round(seconds / 0.02f), 0.02f);

    /// <summary>Steps until a probe is in flight, answers it, and steps once more so the checker reads the answer.</summary>
    private void Answer(bool reachable)
    {
        // Ends only if the checker starts a probe, so Waiting has to be true and batch mode off,
        // or the loop runs forever.
        while (_probe.InFlight == 0)
            Tick(1, 0.02f);
        _probe.Answer(reachable);
        Tick(1, 0.02f);
    }

    [Fact]
    public void At_most_one_probe_is_in_flight_and_probes_start_at_the_interval()
    {
        RunSeconds(12);
        Assert.Single(_probe.Started); // unanswered: no second probe however many steps pass

        _probe.Answer(true);
        // Each round waits for a new probe and answers it, which brings the total to four with the
        // one answered above.
        for (var i = 0; i < 3; i++)
            Answer(true);

        Assert.Equal(4, _probe.Started.Count);
        var gaps = _probe.StartedAt.Zip(_probe.StartedAt.Skip(1), (a, b) => b - a).ToArray();
        // The first gap is left out because it contains the 12 s without an answer. The tolerance
        // is one 0.02 s frame plus a little for rounding, as a probe can start only on a frame.
        Assert.All(gaps[1..], gap => Assert.Equal(_checker.ProbeInterval, gap, 0.021f));
    }

    [Fact]
    public void Nothing_is_probed_while_no_ad_request_waits_and_the_network_then_counts_as_available()
    {
        Tick(1, 0.02f);
        _probe.Answer(false);
        Tick(1, 0.02f);
        Assert.False(_checker.IsInternetAvilable);

        _manager.Waiting = false;
        // With nothing waiting, the earlier negative answer is dropped and the network counts as
        // available again.
        RunSeconds(30);
        Assert.Single(_probe.Started);
        Assert.True(_checker.IsInternetAvilable);

        _manager.Waiting = true;
        // The interval has long passed, so the first frame with a waiting request probes at once.
        Tick(1, 0.02f);
        Assert.Equal(2, _probe.Started.Count);
    }

    [Fact]
    public void A_run_without_a_window_never_probes()
    {
        Application.isBatchMode = true;
        try
        {
            RunSeconds(30);
        }
        finally
        {
            // The flag is static, so it is reset even when an assertion or a tick throws; left on,
            // it would stop the probes of later tests.
            Application.isBatchMode = false;
        }
        Assert.Empty(_probe.Started);
        Assert.True(_checker.IsInternetAvilable);
    }

    [Fact]
    public void The_build_names_no_probe_address_so_the_game_probes_nothing()
    {
        Assert.Equal("", Settings.INTERNET_PROBE_URL);
        // Gets no fake through SetProbe, so it runs with whatever the game itself would set up.
        var checker = new GameObject("Ads").AddComponent<InternetChecker>();
        checker.adManager = _manager;

        RunSeconds(30);

        Assert.True(checker.IsInternetAvilable);
    }

    [Fact]
    public void The_checker_reports_what_the_last_answered_probe_found()
    {
        Tick(1, 0.02f);
        Assert.True(_checker.IsInternetAvilable); // nothing answered yet
        _probe.Answer(false);
        Tick(1, 0.02f);
        Assert.False(_checker.IsInternetAvilable);

        // Waits out the interval so that the newest probe is a fresh, open one that can still be
        // given an exception.
        RunSeconds(_checker.ProbeInterval);
        _probe.Started[^1].SetException(new InvalidOperationException("probe broke"));
        Tick(1, 0.02f);
        Assert.False(_checker.IsInternetAvilable);

        Answer(true);
        Assert.True(_checker.IsInternetAvilable);
    }

    // Regression: the checker once read only IsCompletedSuccessfully, so a failed probe's exception went unobserved
    // and the finalizer thread logged it into whatever test (or frame of the game) ran at the next collection.
    [Fact]
    public void A_failed_probe_leaves_no_unobserved_exception_behind()
    {
        FailTheProbeAndForgetIt();
        // An unobserved task exception is reported only when the task is finalised, so the test
        // forces a collection, waits for the finalisers and ticks once more before it reads the
        // log.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Tick(1, 0.02f);
        Assert.DoesNotContain(EngineLog.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Kept out of line so that no local or temporary of the calling test still refers to the
    /// failed task when the collection runs.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void FailTheProbeAndForgetIt()
    {
        Tick(1, 0.02f);
        _probe.Started[^1].SetException(new InvalidOperationException("probe broke"));
        Tick(1, 0.02f);
        // The checker starts out as available, so false here shows that a probe that throws counts
        // as no connection.
        Assert.False(_checker.IsInternetAvilable);
        // The list would otherwise keep the task reachable, and its finaliser would not run.
        _probe.Started.Clear();
    }

    [Fact]
    public void The_first_connection_requests_nothing_and_each_reconnection_after_an_outage_requests_once()
    {
        // No outage has come before these answers, so they are not reconnections and ask for
        // nothing.
        Answer(true);
        Answer(true);
        Assert.Equal(0, _manager.Requests);

        Answer(false);
        Assert.False(_requester.isConnectAfterDisconnect);
        Assert.False(_requester.IsAdWasRequestedAfterDisconnect);
        Answer(true);
        // A second good answer in the same connection asks for nothing more; only another outage
        // arms the request again.
        Answer(true);
        Assert.Equal(1, _manager.Requests);
        Assert.True(_requester.isConnectAfterDisconnect);

        Answer(false);
        Answer(true);
        Assert.Equal(2, _manager.Requests);
        Assert.Contains(EngineLog.Entries, e => e.Message.EndsWith("Ads was requested after network connect"));
    }
}
