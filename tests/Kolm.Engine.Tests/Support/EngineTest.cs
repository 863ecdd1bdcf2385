using Kolm.Engine;

namespace Kolm.Engine.Tests.Support;

/// <summary>Base of engine tests: a fresh engine per test, its random numbers seeded, log lines captured, and no unexpected errors allowed.</summary>
public abstract class EngineTest : IDisposable
{
    protected const float Frame = 1 / 60f;

    /// <summary>Every test starts the engine's random numbers from this seed, so a run does not depend on test order.</summary>
    public const int RANDOM_SEED = 1;
    protected readonly GameEngine Engine;
    protected readonly CapturingLogSink Log = new();

    protected EngineTest()
    {
        Engine = GameEngine.Create();
        Random.InitState(RANDOM_SEED);
        Debug.SetSinks(Log);
        Recorder.Journal.Clear();
        Recorder.RecordFixedUpdate = false;
    }

    /// <summary>Runs <paramref name="frames"/> ticks of <paramref name="seconds"/> each.</summary>
    protected void Tick(int frames = 1, float seconds = Frame)
    {
        for (var i = 0; i < frames; i++) Engine.Tick(seconds);
    }

    public virtual void Dispose()
    {
        Debug.SetSinks(new ConsoleLogSink());
        var errors = Log.Entries.Where(e => e.Type is LogType.Error or LogType.Exception && !Log.ErrorsExpected).ToList();
        Assert.True(errors.Count == 0, "Unexpected errors logged:\n" + string.Join("\n", errors.Select(e => e.Message)));
        GC.SuppressFinalize(this);
    }
}
