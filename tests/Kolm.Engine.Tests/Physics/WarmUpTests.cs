/*
 * Runs the physics warm-up on a separate thread, checks that it left no PhysicsWorld in the
 * engine, then simulates a falling ball.
 */
using System.Numerics;

namespace Kolm.Engine.Tests.Physics;

public sealed class WarmUpTests : PhysicsTest
{
    [Fact]
    public void Warming_up_on_a_worker_leaves_the_engine_without_physics_and_its_world_then_steps_as_usual()
    {
        var worker = new Thread(global::Kolm.Engine.Physics.WarmUp);
        worker.Start();
        worker.Join();
        Assert.Null(Engine.GetSystem<PhysicsWorld>());

        Box("Floor", Vector3.Zero, new Vector3(10, 1, 10));
        var ball = Ball("Ball", new Vector3(0, 2, 0));
        Steps(100);
        // A floor top at 0.5 puts the resting ball's centre near 1.
        Assert.InRange(ball.transform.position.Y, 0.95f, 1.05f);
    }
}
