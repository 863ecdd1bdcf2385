using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kolm.Desktop.Hosting;
using Kolm.Engine;

namespace Kolm.Benchmarks.Play;

/// <summary>
/// One headless engine frame holding exactly one fixed step (0.02 s) of play in the sandbox level, started as
/// `kolm --headless --level sandbox` does, with the real climber steered by the keyboard; boxes are added beside
/// the wall until the scene holds 40 static bodies and 10 triggers. The frame runs every behaviour too, so it
/// bounds the physics step from above. Target: at most 0.25 ms median.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class SandboxPhysicsStepBenchmark
{
    const int StaticBodies = 40;
    const int Triggers = 10;
    const int StartFrameLimit = 600;

    GameEngine _engine = null!;
    string _dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        Kolm.Engine.Debug.SetSinks();
        _dataDir = Directory.CreateTempSubdirectory("kolm-physics-").FullName;
        Application.persistentDataPath = _dataDir;
        _engine = GameEngine.Create();
        Host.Start(_engine, new HeadlessWindow(), new HostOptions { Level = "sandbox" });
        for (var frames = 0; Kolm.Engine.Object.FindObjectOfType<Kolm.SandboxLevel>() == null; frames++)
        {
            if (frames > StartFrameLimit)
                throw new InvalidOperationException($"the sandbox level did not start within {StartFrameLimit} frames");
            _engine.Tick(1f / 60);
        }
        var level = Kolm.Engine.Object.FindObjectOfType<Kolm.SandboxLevel>()!.transform;
        AddBoxes(level, StaticBodies - Count(isTrigger: false), isTrigger: false);
        AddBoxes(level, Triggers - Count(isTrigger: true), isTrigger: true);
        Input.source = new ClimbingKeys();
        for (var i = 0; i < 100; i++)
            _engine.Tick(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dataDir, recursive: true);

    [Benchmark]
    public void FixedStep() => _engine.Tick(0.02f);

    /// <summary>Colliders without a rigidbody are the static bodies; the climber's own have one.</summary>
    static int Count(bool isTrigger) => Kolm.Engine.Object.FindObjectsOfType<Collider>()
        .Count(c => c.isActiveAndEnabled && c.isTrigger == isTrigger && (isTrigger || c.GetComponentInParent<Rigidbody>() == null));

    // In two columns beside the wall, out of the climber's reach, so they add bodies but no contacts.
    static void AddBoxes(Transform level, int count, bool isTrigger)
    {
        if (count < 0)
            throw new InvalidOperationException($"the sandbox already holds more than the benchmark's {(isTrigger ? Triggers : StaticBodies)} {(isTrigger ? "triggers" : "static bodies")}");
        for (var i = 0; i < count; i++)
        {
            var box = new GameObject((isTrigger ? "extra trigger " : "extra ledge ") + i);
            box.transform.SetParent(level);
            box.transform.position = new Vector3((isTrigger ? 9 : -9) + i % 2 * 2, i / 2 * 1.2f, 0);
            var collider = box.AddComponent<BoxCollider>();
            collider.size = new Vector3(1.6f, 0.3f, 1.5f);
            collider.isTrigger = isTrigger;
            if (!isTrigger)
                box.layer = LayerMask.NameToLayer("Ground");
        }
    }
}
