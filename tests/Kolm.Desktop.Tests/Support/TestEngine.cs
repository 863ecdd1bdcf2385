using Kolm.Engine;

namespace Kolm.Desktop.Tests.Support;

/// <summary>A fresh engine for one test, with the engine's random numbers started from a fixed seed so a run does not depend on test order.</summary>
internal static class TestEngine
{
    public const int RANDOM_SEED = 1;

    public static GameEngine Create()
    {
        Kolm.Engine.Random.InitState(RANDOM_SEED);
        return GameEngine.Create();
    }
}
