using Kolm.Engine;
using System.Collections;
using Kolm.Game.Tests.Support;
using Kolm.SDK;
using Kolm.SDK.Simulated;

namespace Kolm.Game.Tests.services.analytics;

/// <summary>Base of analytics tests: a fresh engine and data folder, every simulated service back at its start.</summary>
public abstract class AnalyticsTest : GameTest
{
    protected readonly string DataDir = Directory.CreateTempSubdirectory("kolm-analytics-").FullName;

    protected AnalyticsTest()
    {
        Application.persistentDataPath = DataDir;
        ProductStatistics.sdk = null!;
        GameAnalyticsService.Shutdown();
        FacebookService.Shutdown();
        AnalyticsEventLog.Clear();
    }

    public override void Dispose()
    {
        ProductStatistics.sdk = null!;
        GameAnalyticsService.Shutdown();
        FacebookService.Shutdown();
        Directory.Delete(DataDir, recursive: true);
        base.Dispose();
    }

    /// <summary>Runs a routine to its end, one frame per step, as the loader does.</summary>
    protected void RunRoutine(IEnumerator routine)
    {
        while (routine.MoveNext())
            Tick();
    }

    protected static AnalyticsEvent[] Events(string service, string name) =>
        AnalyticsEventLog.Recorded.Where(e => e.Service == service && e.Name == name).ToArray();
}
