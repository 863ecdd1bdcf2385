/*
 * Checks how CameraTargetFollower chases its target: the speed limit on each physics step, the
 * instant join, overwritten coordinates and the reset. The constructor makes one follower and one
 * target for each test; a test hands the target over with SetTarget, advances the engine with Tick
 * and reads the follower's transform. Ticks are given the same length as the fixed step set in the
 * constructor, so that one tick stands for one physics step.
 */
using System.Numerics;
using Kolm.Engine;
using Object = Kolm.Engine.Object;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.gameplay.cameras;

public sealed class CameraTargetFollowerTests : GameTest
{
    private const float Step = 0.02f;
    private readonly CameraTargetFollower _follower;
    private readonly Transform _target;

    public CameraTargetFollowerTests()
    {
        Time.fixedDeltaTime = Step;
        _follower = CameraTargetFollower.CreateTarget();
        _target = new GameObject("Target").transform;
    }

    /// <summary>
    /// At 30 units a second a step of 0.02 s covers 0.6, so a target 10 away is approached by 0.6,
    /// while one 0.25 away is reached without overshooting.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.6f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(0.25f, 0.25f)]
    public void Each_physics_step_closes_at_most_thirty_units_a_second(float distance, float moved)
    {
        _target.position = new Vector3(0, distance, 0);
        _follower.SetTarget(_target, instantTransition: false);
        Tick(1, Step);
        Assert.Equal(moved, _follower.transform.position.Y, 4);
        Assert.Equal(0, _follower.transform.position.X, 5);
    }

    [Fact]
    public void An_instant_target_is_joined_at_once_facing_along_the_targets_forward()
    {
        _target.SetPositionAndRotation(new Vector3(3, 4, 5), Rotations.Euler(0, 90, 0));
        _follower.SetTarget(_target, instantTransition: true);
        Assert.Equal(new Vector3(3, 4, 5), _follower.transform.position);
        Assert.True(Vector3.Distance(_target.forward, _follower.transform.forward) < 1e-4f);
    }

    [Fact]
    public void An_overwritten_height_stays_while_the_other_coordinates_follow_and_later_targets_keep_it()
    {
        _follower.SetTarget(_target, instantTransition: true, new NullableVector3(Y: 2));
        _target.position = new Vector3(0.4f, 7, -0.2f);
        Tick(10, Step);
        Assert.Equal(new Vector3(0.4f, 2, -0.2f), _follower.transform.position);

        var other = new GameObject("Other").transform;
        other.position = new Vector3(-0.5f, -3, 0);
        // No overwrite is passed here, so the height of 2 has to survive from the earlier call.
        // Ten steps allow 6 units of travel, enough for either move.
        _follower.SetTarget(other, instantTransition: false);
        Tick(10, Step);
        Assert.Equal(new Vector3(-0.5f, 2, 0), _follower.transform.position);
    }

    [Fact]
    public void A_reset_follower_stays_where_it_is()
    {
        // The reset has to forget the overwritten X of 1 too: the last assertion expects X to be 0
        // after a plain SetTarget.
        _follower.SetTarget(_target, instantTransition: false, new NullableVector3(X: 1));
        _follower.ResetTarget();
        _target.position = new Vector3(0, 5, 0);
        Tick(5, Step);
        Assert.Null(_follower.GetTarget());
        Assert.Equal(Vector3.Zero, _follower.transform.position);

        _follower.SetTarget(_target, instantTransition: true);
        Tick(1, Step);
        Assert.Equal(new Vector3(0, 5, 0), _follower.transform.position);
    }
}
