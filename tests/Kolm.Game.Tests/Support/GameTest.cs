using Kolm.Engine;

namespace Kolm.Game.Tests.Support;

/// <summary>Base of tests that run game objects: a fresh engine per test and the engine log captured.</summary>
public abstract class GameTest : IDisposable
{
    protected const float Frame = 1 / 60f;
    protected readonly GameEngine Engine = GameEngine.Create();
    protected readonly LogCapture EngineLog = new();

    protected GameTest() => Debug.SetSinks(EngineLog);

    protected void Tick(int frames = 1, float seconds = Frame)
    {
        for (var i = 0; i < frames; i++)
            Engine.Tick(seconds);
    }

    public virtual void Dispose()
    {
        Debug.SetSinks(new ConsoleLogSink());
        GC.SuppressFinalize(this);
    }
}
