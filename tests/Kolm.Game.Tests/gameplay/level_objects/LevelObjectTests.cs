/*
 * Checks the obstacles and helpers of a level against the climber's cups: the lift, the locked
 * block with its key, the turning hazard and the saw. Place instantiates a shipped template at a
 * position, MoveCup brings a cup to it or takes it away, and Tick lets movement and animation go
 * on at 60 frames a second. Several assertions follow MoveCup directly, so the touch has to be
 * delivered within that call.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.gameplay.loot;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.gameplay.level_objects;

public sealed class LevelObjectTests : LootScene
{
    /// <summary>
    /// A place well below the objects, where a cup touches none of them.
    /// </summary>
    private static readonly Vector3 Far = new(0, -20, 0);

    private static T Place<T>(string template, Vector3 at) where T : Component
    {
        var made = Object.Instantiate(Assets.Load<T>(template));
        made.transform.position = at;
        return made;
    }

    [Fact]
    public void A_lift_moves_once_both_cups_are_on_it_and_keeps_going_when_they_leave()
    {
        var lift = Place<LiftComponent>("LevelObjects/Lift", new Vector3(0, 10, 0));
        var top = new Vector3(0, 10.5f, 0);
        Tick();
        MoveCup(Left, top + new Vector3(-0.5f, 0, 0));
        // One cup alone must not start the lift, however long it rests there; half a second is
        // given to show it.
        Tick(30);
        Assert.False(lift.Activated);
        Assert.Equal(new Vector3(0, 10, 0), lift.transform.position);

        MoveCup(Right, top + new Vector3(0.5f, 0, 0));
        Assert.True(lift.Activated);
        // Both cups leave as soon as the lift is activated, so the rise from 10 to 14 has to go on
        // without them.
        MoveCup(Left, Far);
        MoveCup(Right, Far + Vector3.UnitX);
        Tick(30);
        var halfway = lift.transform.position.Y;
        Assert.InRange(halfway, 11, 14);
        Tick(120);
        Assert.Equal(14, lift.transform.position.Y, 2);

        // The cups return at the raised height, 4 units up, to show that a second touch neither
        // lifts it further nor sends it back.
        MoveCup(Left, top + new Vector3(-0.5f, 4, 0));
        MoveCup(Right, top + new Vector3(0.5f, 4, 0));
        Tick(60);
        Assert.Equal(14, lift.transform.position.Y, 2);
    }

    [Fact]
    public void A_locked_block_rumbles_at_every_touch_without_the_key_and_opens_once_the_key_is_taken()
    {
        var block = Place<LockedBlockComponent>("LevelObjects/LockedBlock", new Vector3(0, 8, 0));
        var key = Place<KeyComponent>("LevelObjects/Key", new Vector3(4, 8, 0));
        // Taken at the touch: a cup resting a second falls asleep, and a teleported sleeper is not seen by triggers.
        key.AutoMove = false;
        key.NeedMove = false;
        var animator = block.GetComponent<Animator>()!;
        var solid = block.transform.Find("Block")!.GetComponent<BoxCollider>()!;
        Tick();
        for (var touch = 0; touch < 2; touch++)
        {
            MoveCup(Left, new Vector3(0, 8, -0.7f));
            Assert.Equal("Rumble", CurrentState(animator));
            Assert.True(solid.enabled);
            // The cup has to leave between touches, so that the second pass is a new touch and not
            // the same contact continuing.
            MoveCup(Left, Far);
            Tick(20);
        }

        MoveCup(Right, key.transform.position);
        Tick();
        Assert.True(Climber.HasKey);
        Assert.False(Object.IsAlive(key));
        MoveCup(Left, new Vector3(0, 8, -0.7f));
        // The collider is off at the touch itself, while the animator needs a tick to reach Open.
        Assert.False(solid.enabled);
        Tick();
        Assert.Equal("Open", CurrentState(animator));
    }

    private static string CurrentState(Animator animator) => animator.GetCurrentAnimatorStateInfo().name;

    /// <summary>
    /// The threshold is 45 degrees and the hazard turns only by what exceeds it: from 50 off it
    /// turns 5 and stays 45 off, from 30 off it does not turn. The sign shows that both sides
    /// behave alike.
    /// </summary>
    [Theory]
    [InlineData(30, 0)]
    [InlineData(50, 5)]
    [InlineData(-50, 5)]
    public void A_turning_hazard_follows_only_past_its_threshold(float offDegrees, float expectedTurn)
    {
        var target = new GameObject("Target").transform;
        target.position = new Vector3(0, 5, 0);
        var hazard = new GameObject("Hazard");
        // Kept inactive until the target and the starting rotation are set, so the component does
        // not begin its work without them.
        hazard.SetActive(false);
        var look = hazard.AddComponent<LookAtComponent>();
        Set(look, "_target", target);
        var wanted = Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        // In this order the turn about Z is applied after the wanted rotation, so the hazard keeps
        // facing along -Z and is off by the given angle in the plane of the level.
        var start = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, offDegrees * MathF.PI / 180) * wanted;
        hazard.transform.rotation = start;
        hazard.SetActive(true);
        Tick();
        Assert.Equal(expectedTurn, LookAtComponent.Angle(start, hazard.transform.rotation), 2);
        Assert.Equal(MathF.Min(MathF.Abs(offDegrees), 45), LookAtComponent.Angle(wanted, hazard.transform.rotation), 2);
    }

    [Fact]
    public void A_saw_patrols_to_its_far_point_and_back_without_end_and_stops_when_destroyed()
    {
        var saw = Place<WanderToPointComponent>("LevelObjects/Saw", new Vector3(-3, 6, 0));
        Tick();
        var start = saw.transform.position;
        var end = start + new Vector3(3, 0, 0);
        // 3 units at 2 per second: 1.5 s each way.
        Tick(90);
        Assert.True(Vector3.Distance(end, saw.transform.position) < 0.02f);
        Tick(90);
        Assert.True(Vector3.Distance(start, saw.transform.position) < 0.02f);
        // On the third leg, 45 frames are 0.75 s or 1.5 units, which puts the saw in the middle of
        // its path and shows that the patrol repeats.
        Tick(45);
        Assert.InRange(saw.transform.position.X, start.X + 1.4f, start.X + 1.6f);
        Object.Destroy(saw.gameObject);
        Tick(2);
        // The endless movement is a tween on the transform, so it must be gone once the saw is
        // destroyed.
        Assert.False(Tween.IsTweening(saw.transform));
    }

    [Fact]
    public void A_saw_breaks_a_cup_that_touches_it()
    {
        var saw = Place<KillZoneComponent>("LevelObjects/Saw", new Vector3(0, 6, 0));
        Tick();
        MoveCup(Left, saw.transform.position);
        Assert.Equal(HemisphereStates.BROKEN, Left.State);
    }
}
