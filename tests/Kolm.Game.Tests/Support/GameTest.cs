using Kolm.Engine;

namespace Kolm.Game.Tests.Support;

/// <summary>Base of tests that run game objects: a fresh engine per test, its random numbers seeded, and the engine log captured, the feature switches and the trusted clock back at the build's values after it.</summary>
public abstract class GameTest : IDisposable
{
    protected const float Frame = 1 / 60f;

    /// <summary>Every test starts the engine's random numbers from this seed, so a run does not depend on test order.</summary>
    public const int RANDOM_SEED = 1;

    protected readonly GameEngine Engine = GameEngine.Create();
    protected readonly LogCapture EngineLog = new();

    protected GameTest()
    {
        Kolm.Engine.Random.InitState(RANDOM_SEED);
        Debug.SetSinks(EngineLog);
    }

    protected void Tick(int frames = 1, float seconds = Frame)
    {
        for (var i = 0; i < frames; i++)
            Engine.Tick(seconds);
    }

    public virtual void Dispose()
    {
        Debug.SetSinks(new ConsoleLogSink());
        FeatureSwitches.Reset();
        Vintrel.Services.VintrelServices.Reset();
        NetTime.UseBuildSettings();
        GC.SuppressFinalize(this);
    }
}
