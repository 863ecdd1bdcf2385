using System.Numerics;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Physics;

/// <summary>Base of physics scene tests: builders for bodies and colliders, and ticking by whole fixed steps.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected const float Step = 0.02f;

    /// <summary>Runs <paramref name="steps"/> frames of exactly one fixed step each.</summary>
    protected void Steps(int steps)
    {
        for (var i = 0; i < steps; i++) Engine.Tick(Step);
    }

    protected static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    protected static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, bool kinematic = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = kinematic;
        return body;
    }

    protected static ContactLog AddLog(Component on) => on.gameObject.AddComponent<ContactLog>();
}
