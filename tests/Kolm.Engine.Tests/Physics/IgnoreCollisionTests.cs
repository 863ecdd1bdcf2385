/*
 * Drops a ghost ball onto a kinematic ball twice, first with their colliders set to ignore each
 * other and then with the pair restored, while a floor and a trigger sensor show that other
 * contacts still work.
 */
using System.Numerics;

namespace Kolm.Engine.Tests.Physics;

public sealed class IgnoreCollisionTests : PhysicsTest
{
    [Fact]
    public void Ignored_pairs_pass_through_each_other_while_other_pairs_and_triggers_still_meet()
    {
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ghost = Ball("Ghost", new Vector3(0, 3, 0));
        var ball = Ball("Ball", new Vector3(0, 0.5f, 0), kinematic: true);
        var sensor = Box("Sensor", new Vector3(0, 1.5f, 0), new Vector3(2, 1, 2), trigger: true);
        var log = AddLog(sensor);
        Kolm.Engine.Physics.IgnoreCollision(ghost.GetComponent<SphereCollider>()!, ball.GetComponent<SphereCollider>()!);
        // The arguments are swapped on purpose: the ignored pair has no order.
        Assert.True(Kolm.Engine.Physics.GetIgnoreCollision(ball.GetComponent<SphereCollider>()!, ghost.GetComponent<SphereCollider>()!));

        Steps(100);
        Assert.Equal(0.5f, ghost.position.Y, 1); // through the ball, onto the floor
        Assert.Contains("trigger.enter:Ghost", log.Calls);

        Kolm.Engine.Physics.IgnoreCollision(ghost.GetComponent<SphereCollider>()!, ball.GetComponent<SphereCollider>()!, false);
        ghost.position = new Vector3(0, 3, 0);
        ghost.velocity = Vector3.Zero;
        Steps(100);
        // The ball's top is at y 1, and the ghost's radius adds 0.5.
        Assert.Equal(1.5f, ghost.position.Y, 1); // resting on the ball
    }
}
