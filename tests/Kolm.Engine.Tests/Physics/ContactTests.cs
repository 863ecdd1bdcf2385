/*
 * Checks when the engine sends trigger and collision callbacks, and to which objects. Tests build
 * a small scene with the PhysicsTest builders, put a ContactLog on the objects they watch, advance
 * whole fixed steps and compare the logged strings, so both the order and the number of calls
 * matter. CrossingTrigger and Glide serve the tests that need a body moved into a trigger at a
 * known pace. Callbacks arrive during ticks, so a log is read only after the steps that should
 * fill it.
 */
using System.Numerics;

namespace Kolm.Engine.Tests.Physics;

public sealed class ContactTests : PhysicsTest
{
    /// <summary>A kinematic ball that crosses a static trigger from left to right in 80 steps.</summary>
    private (ContactLog zone, ContactLog ball, Rigidbody body) CrossingTrigger()
    {
        var zone = AddLog(Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true));
        var body = Ball("ball", new Vector3(-3, 0, 0), kinematic: true);
        var ball = AddLog(body);
        // This step runs with the ball still outside: its right edge is at x -2.5 and the zone
        // begins at -1. The caller gets empty logs and does the crossing itself through Glide.
        Steps(1);
        return (zone, ball, body);
    }

    /// <summary>
    /// Moves the body along a straight line with one MovePosition per tick. The start is read once,
    /// so the parts are equal: from x -3 to 3 in 60 steps is 0.1 a step. The last factor is 1, so
    /// the final target is exactly the requested point; with zero steps nothing moves.
    /// </summary>
    private void Glide(Rigidbody body, Vector3 to, int steps)
    {
        var from = body.position;
        for (var i = 1; i <= steps; i++)
        {
            // The cast matters: integer division would give 0 until the last step and turn the
            // glide into one jump.
            body.MovePosition(Vector3.Lerp(from, to, i / (float)steps));
            Steps(1);
        }
    }

    [Fact]
    public void Trigger_enter_and_exit_reach_both_objects_exactly_once()
    {
        var (zone, ball, body) = CrossingTrigger();
        Glide(body, new Vector3(3, 0, 0), 60);
        // The ball has already left the zone, so these extra ticks would show a late or repeated
        // exit.
        Steps(5);
        Assert.Equal(["trigger.enter:ball", "trigger.exit:ball"], zone.Calls);
        Assert.Equal(["trigger.enter:zone", "trigger.exit:zone"], ball.Calls);
        // With radius 0.5 the ball overlaps the zone while its centre is between x -1.5 and 1.5,
        // about 30 steps at 0.1 each; the range leaves room around that.
        Assert.InRange(zone.TriggerStays, 20, 60);
        Assert.Equal(zone.TriggerStays, ball.TriggerStays);
    }

    [Fact]
    public void A_trigger_does_not_stop_a_falling_body()
    {
        Box("zone", Vector3.Zero, new Vector3(4, 0.5f, 4), trigger: true);
        var ball = Ball("ball", new Vector3(0, 2, 0), radius: 0.2f);
        // One second of fall is about 4.9 units, which takes the ball from y 2 well below the
        // zone's underside at -0.25.
        Steps(50);
        Assert.True(ball.position.Y < -1);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_inside()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(6, 1, 6));
        var zone = AddLog(Box("zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true));
        // The crate starts inside the zone, 0.1 above the ground, so it enters at once and then
        // has time to settle and sleep.
        var crate = Box("crate", new Vector3(0, 0.6f, 0), Vector3.One).gameObject.AddComponent<Rigidbody>();
        Steps(200);
        Assert.True(crate.IsSleeping());
        // An exit here would mean that sleep was mistaken for leaving.
        Assert.Equal(["trigger.enter:crate"], zone.Calls);
    }

    [Fact]
    public void Static_colliders_without_a_rigidbody_never_trigger_each_other()
    {
        var zone = AddLog(Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true));
        Box("wall", Vector3.Zero, Vector3.One);
        // The two boxes share the same centre, so only the lack of a Rigidbody on both sides can
        // keep the log empty.
        Steps(3);
        Assert.Empty(zone.Calls);
    }

    [Fact]
    public void Two_triggers_report_their_overlap_once_per_side_when_one_has_a_rigidbody()
    {
        var zone = AddLog(Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true));
        var cup = Box("cup", Vector3.Zero, Vector3.One, trigger: true);
        // One body in the pair is enough for the callbacks. Being kinematic, it stays at the
        // centre instead of falling out of the zone.
        cup.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        var cupLog = AddLog(cup);
        Steps(3);
        Assert.Equal(["trigger.enter:cup"], zone.Calls);
        Assert.Equal(["trigger.enter:zone"], cupLog.Calls);
    }

    [Fact]
    public void Destroying_a_body_inside_a_trigger_gives_the_trigger_one_exit_and_the_destroyed_side_none()
    {
        var (zone, ball, body) = CrossingTrigger();
        Glide(body, Vector3.Zero, 20);
        // Makes sure the ball is inside before it is destroyed; otherwise the later exit would
        // prove nothing.
        Assert.Equal(["trigger.enter:ball"], zone.Calls);
        Object.Destroy(body.gameObject);
        Steps(5);
        Assert.Equal(["trigger.enter:ball", "trigger.exit:ball"], zone.Calls);
        // The list is an ordinary object still held by the test, so it can be read after its
        // component is destroyed.
        Assert.Equal(["trigger.enter:zone"], ball.Calls);
    }

    [Fact]
    public void Deactivating_and_reactivating_a_body_inside_a_trigger_exits_and_enters_again()
    {
        var (zone, _, body) = CrossingTrigger();
        Glide(body, Vector3.Zero, 20);
        body.gameObject.SetActive(false);
        // Ticking while the object is inactive lets the exit be delivered before the object
        // returns. The ball comes back at the same place, so the second enter needs no movement.
        Steps(2);
        body.gameObject.SetActive(true);
        Steps(2);
        Assert.Equal(["trigger.enter:ball", "trigger.exit:ball", "trigger.enter:ball"], zone.Calls);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_its_rigidbody_object()
    {
        var zone = AddLog(Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true));
        var root = new GameObject("climber");
        root.transform.position = new Vector3(0, 5, 0);
        root.AddComponent<Rigidbody>().isKinematic = true;
        var rootLog = AddLog(root.transform);
        var hand = new GameObject("hand");
        hand.transform.SetParent(root.transform, false);
        // The root is at y 5, so this local offset puts the hand at the centre of the zone. The
        // root has no collider of its own, and whatever its log receives comes through the hand.
        hand.transform.localPosition = new Vector3(0, -5, 0);
        hand.AddComponent<SphereCollider>().radius = 0.2f;
        var handLog = AddLog(hand.transform);
        Steps(2);
        Assert.Equal(["trigger.enter:zone"], handLog.Calls);
        Assert.Equal(["trigger.enter:zone"], rootLog.Calls);
        // The zone hears one enter, named after the collider's object and not after the object
        // that holds the Rigidbody.
        Assert.Equal(["trigger.enter:hand"], zone.Calls);
        Assert.Same(root.GetComponent<Rigidbody>(), hand.GetComponent<SphereCollider>()!.attachedRigidbody);
    }

    [Fact]
    public void A_falling_ball_enters_a_collision_with_the_ground_once_and_does_not_exit_when_asleep()
    {
        var ground = Box("ground", new Vector3(0, -0.5f, 0), new Vector3(6, 1, 6));
        var groundLog = AddLog(ground);
        var body = Ball("ball", new Vector3(0, 2, 0));
        var ball = AddLog(body);
        Steps(150);
        Assert.True(body.IsSleeping());
        Assert.Equal(["collision.enter:ground"], ball.Calls);
        Assert.Equal(["collision.enter:ball"], groundLog.Calls);
        var contact = ball.Collisions[0].Contacts[0];
        // The normal points toward the object that receives the call, so the ball sees it up and
        // the ground sees it down.
        Assert.True(contact.normal.Y > 0.9f, $"normal toward the ball, got {contact.normal}");
        Assert.Equal(0f, contact.point.Y, 1);
        Assert.True(groundLog.Collisions[0].Contacts[0].normal.Y < -0.9f);
        // The collision carries the other side's Rigidbody: null for the ball, since the ground
        // has none, and the ball's body for the ground.
        Assert.Null(ball.Collisions[0].Rigidbody);
        Assert.Same(body, groundLog.Collisions[0].Rigidbody);
    }

    [Fact]
    public void Lifting_a_ball_off_the_ground_exits_the_collision()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(6, 1, 6));
        var body = Ball("ball", new Vector3(0, 0.5f, 0));
        var ball = AddLog(body);
        Steps(10);
        // Writing the transform moves the ball away in one go; two steps of falling from y 3
        // cannot bring it back to the ground.
        body.transform.position = new Vector3(0, 3, 0);
        Steps(2);
        Assert.Equal(["collision.enter:ground", "collision.exit:ground"], ball.Calls);
    }

    [Fact]
    public void An_exception_in_one_callback_is_logged_and_the_other_side_still_hears()
    {
        Log.ErrorsExpected = true;
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        zone.gameObject.AddComponent<Throwing>();
        var ball = AddLog(Ball("ball", Vector3.Zero, kinematic: true));
        // If the exception escaped the tick, this call would throw and the checks below would not
        // be reached.
        Steps(1);
        Assert.Equal(["trigger.enter:zone"], ball.Calls);
        Assert.Single(Log.Exceptions);
    }

    private sealed class Throwing : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
