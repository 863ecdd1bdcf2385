/*
 * Checks that a kinematic body parented to a falling body keeps its local offset, and that its
 * body and transform positions agree.
 */
using System.Numerics;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Physics;

public sealed class KinematicChildTests : PhysicsTest
{
    [Fact]
    public void A_kinematic_body_under_a_falling_body_goes_along_with_it()
    {
        var parent = Ball("Cup", new Vector3(0, 5, 0));
        var hand = Ball("Hand", Vector3.Zero, radius: 0.1f, kinematic: true);
        hand.transform.SetParent(parent.transform, false);
        hand.transform.localPosition = new Vector3(0, -0.5f, -0.4f);
        // The centres are 0.64 apart and the radii add up to 0.6, so without this a slight drift
        // could make the pair touch.
        Kolm.Engine.Physics.IgnoreCollision(parent.GetComponent<SphereCollider>()!, hand.GetComponent<SphereCollider>()!);

        Steps(20);
        Assert.True(parent.position.Y < 4.5f);
        Assert.Equal(parent.position + new Vector3(0, -0.5f, -0.4f), hand.position, new Vector3Comparer(0.02f));
        Assert.Equal(hand.transform.position, hand.position, new Vector3Comparer(1e-4f));
    }
}
