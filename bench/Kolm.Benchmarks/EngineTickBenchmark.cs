using BenchmarkDotNet.Attributes;
using Kolm.Engine;

namespace Kolm.Benchmarks;

/// <summary>One headless frame over 1,000 live objects, each with a behaviour whose Update does nothing. Target: at most 0.2 ms.</summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class EngineTickBenchmark
{
    private GameEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameEngine.Create();
        for (var i = 0; i < 1000; i++) new GameObject("Object " + i).AddComponent<EmptyBehaviour>();
        _engine.Tick(1 / 60f);
    }

    [Benchmark]
    public void Tick() => _engine.Tick(1 / 60f);

    private sealed class EmptyBehaviour : Behaviour
    {
        protected override void Update() { }
    }
}
