/*
 * Checks how a Rigidbody moves: gravity, velocity, forces, teleports, kinematic motion,
 * constraints, continuous detection, sleep and copying. Tests set up bodies, tick a known number
 * of 0.02 steps and compare the result with values worked out by hand. Forces, moves and
 * velocities set between ticks take effect in the next tick, so their order relative to Steps
 * matters. Gravity is switched off where it would blur the expected numbers.
 */
using System.Numerics;

using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Physics;

using Physics = Kolm.Engine.Physics;

public sealed class RigidbodyTests : PhysicsTest
{
    // Jitter applies gravity's change of velocity one step late, so a new body reaches g·(t − step).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_falls_with_gravity_only_when_it_uses_gravity(bool useGravity)
    {
        var ball = Ball("ball", new Vector3(0, 10, 0));
        ball.useGravity = useGravity;
        Steps(50);
        // Fifty steps give 49 changes of velocity: -9.81 × 49 × 0.02 is about -9.61.
        var expected = useGravity ? -9.81f * 49 * Step : 0f;
        Assert.Equal(expected, ball.velocity.Y, 3);
        Assert.Equal(ball.transform.position, ball.position);
        if (useGravity) Assert.InRange(10 - ball.transform.position.Y, 4.8f, 5.1f);
        else Assert.Equal(10f, ball.transform.position.Y, 5);
    }

    [Fact]
    public void World_gravity_can_be_changed()
    {
        Physics.gravity = new Vector3(0, -2, 0);
        var ball = Ball("ball", Vector3.Zero);
        Steps(10);
        // Nine of the ten steps count, so the speed is -2 × 9 × 0.02 = -0.36.
        Assert.Equal(-2f * 9 * Step, ball.velocity.Y, 4);
    }

    [Fact]
    public void A_kinematic_platform_moved_by_MovePosition_carries_a_resting_box()
    {
        var platform = Box("platform", Vector3.Zero, new Vector3(6, 0.5f, 6));
        var body = platform.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var crate = Box("crate", new Vector3(0, 0.75f, 0), Vector3.One).gameObject.AddComponent<Rigidbody>();
        // The crate starts exactly on the platform's top at y 0.25. Settling first gives a resting
        // height that the ride can be compared with.
        Steps(30);
        var restY = crate.position.Y;

        var goal = Vector3.Zero;
        for (var i = 0; i < 100; i++)
        {
            // Moving 0.02 per step of 0.02 is a speed of 1, so the platform ends near x 2.
            goal += new Vector3(0.02f, 0, 0);
            body.MovePosition(goal);
            Steps(1);
        }

        Assert.Equal(goal.X, body.position.X, 4);
        Assert.Equal(0f, body.position.Y, 5);
        // Only contact with the platform moves the crate, so it may slip behind while it picks up
        // speed; the lower bound still demands that it was carried most of the way.
        Assert.InRange(crate.position.X, 1.5f, 2.05f);
        Assert.Equal(restY, crate.position.Y, 2);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_moves_by_its_velocity()
    {
        var body = Ball("ball", Vector3.Zero, kinematic: true);
        body.velocity = new Vector3(1, 0, 0);
        Steps(50);
        Assert.Equal(new Vector3(1, 0, 0), body.transform.position, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body()
    {
        var ball = Ball("ball", Vector3.Zero);
        ball.useGravity = false;
        // The body has been through a step before its transform is written, so the move has to
        // override a position that the simulation already holds.
        Steps(1);
        ball.transform.position = new Vector3(5, 5, 5);
        Steps(1);
        Assert.Equal(new Vector3(5, 5, 5), ball.position, new Vector3Comparer(1e-4f));
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, true)]
    [InlineData(CollisionDetectionMode.Continuous, false)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic, false)]
    public void Continuous_detection_keeps_a_fast_cup_from_passing_a_thin_ledge(CollisionDetectionMode mode, bool passes)
    {
        Box("ledge", Vector3.Zero, new Vector3(4, 0.05f, 4));
        var cup = Ball("cup", new Vector3(0, 2, 0), radius: 0.1f);
        cup.useGravity = false;
        cup.collisionDetectionMode = mode;
        // At this speed the cup covers 0.8 a step, with its centre at y 2, 1.2, 0.4 and -0.4. It
        // touches the ledge only within 0.125 of y 0, so discrete checks see no contact at any of
        // these places.
        cup.velocity = new Vector3(0, -40, 0);
        Steps(10);
        Assert.Equal(passes, cup.position.Y < 0);
    }

    /// <summary>
    /// The push is 1 minus distance over radius. At (3, 4) the distance is 5, so radius 10 gives
    /// half of (0.6, 0.8). Radius 0 means no falloff, a body beyond the radius gets nothing, and
    /// one at the centre is pushed straight up. In the last row upwards 3 lowers the centre for the
    /// direction only: the offset (4, 3) gives (0.8, 0.6), while the falloff still uses the real
    /// distance 4, a factor of 0.6.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 10, 0, 0.3f, 0.4f)]
    [InlineData(3, 4, 0, 0, 0.6f, 0.8f)]
    [InlineData(6, 8, 5, 0, 0, 0)]
    [InlineData(0, 0, 10, 0, 0, 1f)]
    [InlineData(4, 0, 10, 3, 0.48f, 0.36f)]
    public void Explosion_with_velocity_change_pushes_away_from_the_centre_with_linear_falloff(
        float x, float y, float radius, float upwards, float vx, float vy)
    {
        var debris = Ball("debris", new Vector3(x, y, 0), radius: 0.1f);
        debris.useGravity = false;
        // A mass other than 1 would show in the result if VelocityChange divided by it.
        debris.mass = 7;
        debris.AddExplosionForce(1, Vector3.Zero, radius, upwards, ForceMode.VelocityChange);
        // The push is held until the next step, so the velocity reads as unchanged here.
        Assert.Equal(Vector3.Zero, debris.velocity);
        Steps(1);
        Assert.Equal(new Vector3(vx, vy, 0), debris.velocity, new Vector3Comparer(1e-4f));
    }

    /// <summary>
    /// With force 1, mass 2 and step 0.02: Force gives 1 / 2 × 0.02 = 0.01, Acceleration drops the
    /// mass, Impulse drops the step, and VelocityChange drops both.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.01f)]
    [InlineData(ForceMode.Acceleration, 0.02f)]
    [InlineData(ForceMode.Impulse, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void AddForce_modes_scale_by_mass_and_step_as_named(ForceMode mode, float expectedVx)
    {
        var body = Ball("body", Vector3.Zero);
        body.useGravity = false;
        body.mass = 2;
        body.AddForce(new Vector3(1, 0, 0), mode);
        Steps(1);
        Assert.Equal(expectedVx, body.velocity.X, 5);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces()
    {
        var body = Ball("body", Vector3.Zero, kinematic: true);
        body.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        // The body is 1 away from a centre with radius 5, so a dynamic body would be pushed; the
        // zero position below is not due to range.
        body.AddExplosionForce(10, new Vector3(-1, 0, 0), 5, 0, ForceMode.VelocityChange);
        Steps(2);
        Assert.Equal(Vector3.Zero, body.transform.position);
    }

    [Fact]
    public void A_dynamic_MovePosition_places_the_body_and_keeps_its_velocity()
    {
        var body = Ball("body", Vector3.Zero);
        body.useGravity = false;
        body.velocity = new Vector3(0, -1, 0);
        body.MovePosition(new Vector3(3, 0, 0));
        Steps(1);
        // The body is placed first and then moves by its velocity in the same step, hence the
        // -0.02 in y.
        Assert.Equal(new Vector3(3, -0.02f, 0), body.position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Freezing_rotation_stops_a_box_from_tipping_over_an_edge()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
        // The ground ends at x 1, so the box's centre hangs 0.2 past the edge and it tips. The
        // frozen box has the same overhang on the other side, at z 5 so that the two cannot touch.
        var free = Box("free", new Vector3(1.2f, 0.5f, 0), Vector3.One).gameObject.AddComponent<Rigidbody>();
        var frozen = Box("frozen", new Vector3(-1.2f, 0.5f, 5), Vector3.One).gameObject.AddComponent<Rigidbody>();
        Box("ground2", new Vector3(0, -0.5f, 5), new Vector3(2, 1, 2));
        frozen.constraints = RigidbodyConstraints.FreezeRotation;
        Steps(25);
        Assert.NotEqual(Quaternion.Identity, free.rotation);
        Assert.Equal(Quaternion.Identity, frozen.rotation);
    }

    [Fact]
    public void A_frozen_position_axis_keeps_its_coordinate_while_the_others_move()
    {
        var ball = Ball("ball", new Vector3(0, 0, 2));
        ball.useGravity = false;
        ball.constraints = RigidbodyConstraints.FreezePositionZ;
        ball.velocity = new Vector3(1, 0, 1);
        Steps(10);
        // Ten steps at speed 1 move x by 0.2, while the z part of the given velocity is dropped
        // and not merely cancelled in the position.
        Assert.Equal(new Vector3(0.2f, 0, 2), ball.position, new Vector3Comparer(1e-4f));
        Assert.Equal(0, ball.velocity.Z);
    }

    // A rider that takes the lift's step velocity before each step keeps its place on it, whichever way it goes.
    [Fact]
    public void A_cup_frozen_in_z_and_rotation_rides_a_kinematic_lift_at_the_lifts_step_velocity()
    {
        var volume = Box("lift", new Vector3(0, 0.4f, 0), new Vector3(2.4f, 0.9f, 1.4f), trigger: true);
        var lift = volume.gameObject.AddComponent<Rigidbody>();
        lift.isKinematic = true;
        lift.useGravity = false;
        // The world pose is kept when parenting, so the solid platform becomes part of the lift
        // with its top at y 0, just where the cup's underside is. The lift's own box is a trigger
        // and cannot carry anything.
        Box("platform", new Vector3(0, -0.15f, 0), new Vector3(2.4f, 0.3f, 1.2f)).transform.SetParent(volume.transform, true);
        var cup = Ball("cup", new Vector3(0.5f, 0.3f, 0), radius: 0.3f);
        cup.useGravity = false;
        cup.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        cup.collisionDetectionMode = CollisionDetectionMode.Continuous;
        Steps(5);
        cup.mass = 10000;
        var (from, cupFrom) = (lift.position, cup.position);
        var by = new Vector3(2, 3, 0);
        for (var i = 1; i <= 60; i++)
        {
            // The path eases out: t is about 0.033 at the first step, 0.75 halfway and 1 at the
            // end. The lift's velocity therefore changes at each step, and a value from the step
            // before would be wrong.
            var t = 1 - (1 - i / 60f) * (1 - i / 60f);
            var goal = from + by * t;
            lift.MovePosition(goal);
            Assert.Equal((goal - lift.position) / Step, lift.GetStepVelocity(), new Vector3Comparer(1e-2f));
            // This belongs between MovePosition and the tick: the step velocity comes from the
            // pending target, and the tick uses that target up, which is why it reads zero after
            // the loop.
            cup.velocity = lift.GetStepVelocity();
            Steps(1);
        }
        Assert.Equal(Vector3.Zero, lift.GetStepVelocity());
        Assert.Equal(cupFrom + by, cup.position, new Vector3Comparer(0.02f));
    }

    [Fact]
    public void A_destroyed_ground_stops_holding_a_resting_ball()
    {
        var ground = Box("ground", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var ball = Ball("ball", new Vector3(0, 0.5f, 0));
        Steps(100);
        // The ball must be asleep first, so that the fall below shows that losing its support
        // wakes it.
        Assert.True(ball.IsSleeping());
        Object.Destroy(ground.gameObject);
        Steps(25);
        // Half a second of fall is about 1.2 units, from y 0.5 to about -0.7.
        Assert.True(ball.position.Y < -0.5f);
    }

    [Fact]
    public void An_instantiated_body_simulates_on_its_own_with_the_original_settings()
    {
        var original = Ball("ball", Vector3.Zero);
        original.mass = 3;
        original.useGravity = false;
        original.velocity = new Vector3(1, 0, 0);
        Steps(5);
        var copy = Object.Instantiate(original);
        // The copy starts at the original's place, so it is moved away before the next step can
        // make the two collide.
        copy.transform.position = new Vector3(0, 10, 0);
        Steps(5);
        Assert.Equal(3, copy.mass);
        Assert.False(copy.useGravity);
        // Mass and the gravity flag carry over to the copy, but the current velocity does not, so
        // it stays where it was put.
        Assert.Equal(Vector3.Zero, copy.velocity);
        Assert.Equal(new Vector3(0, 10, 0), copy.position, new Vector3Comparer(1e-4f));
        // Ten steps at speed 1 in all, five before the copy and five after, show that copying did
        // not disturb the original.
        Assert.Equal(0.2f, original.position.X, 3);
    }
}
