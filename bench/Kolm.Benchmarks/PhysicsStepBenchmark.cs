/*
 * Builds a small climbing scene in a headless engine and times one 0.02 s tick of it. Setup places
 * the ledges and trigger zones, then the cups, then the hands that refer to them, and runs the
 * scene for a while before measuring. In each fixed step Steering sets a cup's velocity towards a
 * point moving round a circle, and Follow moves the kinematic hand to a spot below its cup. The
 * scene is never reset, so successive measurements continue the same motion.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kolm.Engine;

namespace Kolm.Benchmarks;

/// <summary>
/// One engine frame holding exactly one fixed step (0.02 s) of a climbing scene: 40 static ledges and wall blocks,
/// 10 trigger zones, two steered cup spheres and two kinematic hands following them. Target: 0.25 ms median.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmark
{
    private GameEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameEngine.Create();
        for (var i = 0; i < 40; i++)
        {
            var ledge = new GameObject("ledge" + i);
            // A grid of five columns by eight rows, using integer division for the row. Ledge 7
            // has column 7 % 5 - 2 = 0 and row 7 / 5 = 1, which puts it at (0, 1.5).
            ledge.transform.position = new Vector3((i % 5 - 2) * 2.2f, i / 5 * 1.5f, 0);
            ledge.AddComponent<BoxCollider>().size = new Vector3(1.6f, 0.3f, 1.5f);
            ledge.layer = LayerMask.NameToLayer("Ground");
        }
        for (var i = 0; i < 10; i++)
        {
            var zone = new GameObject("zone" + i);
            // Three columns, with each zone 1.1 higher than the last: zone 4 lands at x = 0, y =
            // 5.4.
            zone.transform.position = new Vector3((i % 3 - 1) * 1.5f, 1 + i * 1.1f, 0);
            var box = zone.AddComponent<BoxCollider>();
            box.size = new Vector3(1, 1, 1);
            box.isTrigger = true;
        }
        // The phases are half a turn apart, so the two goals stay on opposite sides of their
        // circles.
        var left = Cup("leftCup", new Vector3(-0.6f, 2, 0), 0f);
        var right = Cup("rightCup", new Vector3(0.6f, 2, 0), MathF.PI);
        Hand("leftHand", left);
        Hand("rightHand", right);
        // Two simulated seconds, so that start-up work and the first movements are over before
        // timing begins.
        for (var i = 0; i < 100; i++) _engine.Tick(0.02f);
    }

    [Benchmark]
    public void FixedStep() => _engine.Tick(0.02f);

    private static Rigidbody Cup(string name, Vector3 at, float phase)
    {
        var cup = new GameObject(name);
        cup.transform.position = at;
        cup.AddComponent<SphereCollider>().radius = 0.25f;
        var body = cup.AddComponent<Rigidbody>();
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        cup.AddComponent<Steering>().Phase = phase;
        return body;
    }

    private static void Hand(string name, Rigidbody cup)
    {
        var hand = new GameObject(name);
        // The same 0.6 offset as in Follow, so the hand starts where its first step would put it
        // and does not jump.
        hand.transform.position = cup.position - new Vector3(0, 0.6f, 0);
        var capsule = hand.AddComponent<CapsuleCollider>();
        capsule.radius = 0.12f;
        capsule.height = 0.5f;
        var body = hand.AddComponent<Rigidbody>();
        body.isKinematic = true;
        hand.AddComponent<Follow>().Target = cup;
    }

    /// <summary>Drives a cup along a circle across the wall by velocity, as the climber's steering does.</summary>
    private sealed class Steering : Behaviour
    {
        public float Phase;
        private Rigidbody _body = null!;
        private Vector3 _centre;

        protected override void Start()
        {
            _body = GetComponent<Rigidbody>()!;
            // Taken once from the starting position, so the cup must be placed before Start runs.
            // The left cup starts at (-0.6, 2) and circles (-0.6, 4).
            _centre = transform.position + new Vector3(0, 2, 0);
        }

        protected override void FixedUpdate()
        {
            var angle = Time.fixedTime * 1.5f + Phase;
            var goal = _centre + new Vector3(MathF.Cos(angle) * 2.5f, MathF.Sin(angle) * 2.5f, 0);
            // Asks for a speed that closes a fifth of the gap in one step. A gap of 1 with a 0.02
            // s step gives 1 / 0.02 * 0.2 = 10 units per second, or 0.2 per step, so the cup
            // trails its goal smoothly.
            _body.velocity = (goal - _body.position) / Time.fixedDeltaTime * 0.2f;
        }
    }

    /// <summary>Keeps a kinematic hand hanging under its cup through the physics engine.</summary>
    private sealed class Follow : Behaviour
    {
        public Rigidbody Target = null!;
        private Rigidbody _body = null!;

        protected override void Start() => _body = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate() => _body.MovePosition(Target.position - new Vector3(0, 0.6f, 0));
    }
}
