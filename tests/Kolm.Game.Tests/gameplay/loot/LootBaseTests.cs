/*
 * Checks the life of a piece of loot: the hop it makes when dropped, the touch that sets it off,
 * the flight to a cup or the counter, and the take with its payment and effect. Loot is built by
 * MakeLoot, which runs the set-up callback while the object is still inactive, so the settings are
 * in place when it wakes. Touches come from MoveCup, which also runs one tick, and events record
 * moments that are gone once the coin is destroyed.
 */
using System.Numerics;
using Kolm.Engine;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.gameplay.loot;

public sealed class LootBaseTests : LootScene
{
    private static readonly Vector3 Away = new(0, 5, 0);

    /// <summary>
    /// With AutoMove and DropOnStart off the coin hangs still until a cup touches it. NeedMove then
    /// decides whether the touch starts a flight or pays at once.
    /// </summary>
    private LootMoney PlacedCoin(Vector3 at, bool needMove = true) => MakeLoot<LootMoney>(at, coin =>
    {
        coin.AutoMove = false;
        coin.NeedMove = needMove;
        coin.DropOnStart = false;
    });

    [Fact]
    public void A_placed_coin_waits_until_touched_then_flies_to_the_touching_cup_for_one_second_and_is_taken_once()
    {
        var coin = PlacedCoin(Away);
        var taken = 0;
        coin.OnTaken += () => taken++;
        Tick(120);
        Assert.Equal(Away, coin.transform.position);

        // 0.3 from the coin is inside its trigger radius of 0.4, so the teleported cup touches it
        // and still leaves a distance to fly.
        var cupAt = new Vector3(0.3f, 5, 0);
        MoveCup(Left, cupAt);
        Assert.True(coin.IsTouched);
        Assert.Same(Left.transform, coin.Target);
        var start = coin.transform.position;
        // Linear: halfway in time is halfway in space.
        Tick(30);
        // The flight covers 0.3 units in 60 frames, 0.005 a frame, so the margin of 0.03 is about
        // six frames.
        Assert.InRange(Vector3.Distance(coin.transform.position, Vector3.Lerp(start, cupAt, 0.5f)), 0, 0.03f);
        // The other cup arrives in mid-flight and must neither restart the flight nor cause a
        // second payment. Its tick and the 30 on either side make 61, one more than the flight
        // needs.
        MoveCup(Right, cupAt + new Vector3(0, 0, 0.01f));
        Tick(30);
        Assert.Equal(1, taken);
        Assert.Equal(1, EarnedCoins);
        Assert.Equal([SyncCoinsTextType.ALL], Counter.Syncs);
        Tick();
        Assert.False(Object.IsAlive(coin));
        Assert.Equal(1, taken);
    }

    [Fact]
    public void A_coin_that_needs_no_flight_is_taken_in_the_step_of_the_touch()
    {
        var coin = PlacedCoin(Away, needMove: false);
        // MoveCup runs a single tick, so the coin has to be paid within it.
        MoveCup(Left, Away);
        Assert.Equal(1, EarnedCoins);
    }

    [Fact]
    public void A_second_touch_changes_nothing()
    {
        var coin = PlacedCoin(Away);
        MoveCup(Left, Away);
        var target = coin.Target;
        var touches = 0;
        // Subscribed after the first touch, so only a further one would be counted.
        coin.OnPlayerTouched += () => touches++;
        MoveCup(Right, Away + new Vector3(0.1f, 0, 0));
        Assert.Equal(0, touches);
        Assert.Same(target, coin.Target);
    }

    [Fact]
    public void A_collider_without_a_rigid_body_is_no_touch()
    {
        var coin = PlacedCoin(Away);
        var stone = new GameObject("Stone").AddComponent<SphereCollider>();
        stone.transform.position = Away;
        Tick(5);
        Assert.False(coin.IsTouched);
    }

    public static TheoryData<LootJumpType> Jumps => [LootJumpType.None, LootJumpType.HalfJump, LootJumpType.JumpSingle, LootJumpType.Jump, LootJumpType.JumpOnGround];

    [Theory]
    [MemberData(nameof(Jumps))]
    public void Every_jump_ends_where_its_type_says_after_its_duration(LootJumpType jump)
    {
        // The box is 1 high and centred at -1, so its top is at -0.5. From a start at 3 a jump
        // onto the ground ends 3.5 lower, the -3.5 expected below.
        var ground = new GameObject("Ground") { layer = LayerMask.NameToLayer("Ground") };
        ground.transform.position = new Vector3(0, -1, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        var start = new Vector3(0, 3, -2);
        // The landing point is only bounded by ranges, so several landings are checked for each
        // type.
        for (var run = 0; run < 8; run++)
        {
            var landedAt = (Vector3?)null;
            var landedTime = 0f;
            var coin = MakeLoot<LootMoney>(start, c =>
            {
                c.AutoMove = false;
                c.JumpType = jump;
                c.DropDelay = 0.2f;
            });
            // The 0.2 s drop delay leaves time to subscribe here, even for None, whose drop takes
            // no time of its own.
            coin.OnDropFinished += () => (landedAt, landedTime) = (coin.transform.position, Time.time);
            var began = Time.time;
            Tick(90);
            Assert.NotNull(landedAt);
            var end = landedAt.Value;
            var flat = new Vector2(end.X - start.X, end.Z - start.Z).Length();
            var rise = end.Y - start.Y;
            // Seconds the hop lasts after the delay, then the least and greatest change in height.
            // A HalfJump must end 0.7 s after the start, between 2.1 and 2.9 higher.
            var (seconds, minRise, maxRise) = jump switch
            {
                LootJumpType.None => (0f, 0f, 0f),
                LootJumpType.HalfJump => (0.5f, 0.9f + 1.2f, 1.5f + 1.4f),
                LootJumpType.JumpSingle or LootJumpType.Jump => (1f, 0.9f, 1.5f),
                _ => (1f, -3.5f, -3.5f),
            };
            Assert.InRange(landedTime - began, 0.2f + seconds - 0.04f, 0.2f + seconds + 0.04f);
            Assert.InRange(rise, minRise - 1e-3f, maxRise + 1e-3f);
            Assert.InRange(flat, 0, jump == LootJumpType.None ? 0 : 1.5f + 1e-3f);
            Object.Destroy(coin.gameObject);
        }
    }

    [Fact]
    public void A_jump_raises_the_view_to_rest_on_the_pivot()
    {
        var coin = MakeLoot<LootMoney>(Away, c =>
        {
            c.AutoMove = false;
            c.JumpType = LootJumpType.Jump;
            c.View.gameObject.AddComponent<MeshRenderer>().primitive = PrimitiveType.Sphere;
            c.View.localScale = new Vector3(0.6f);
        });
        Tick(2);
        // A sphere of diameter 1 scaled to 0.6 reaches 0.3 below its centre, so the view must rise
        // by 0.3 for its lowest point to meet the pivot.
        Assert.Equal(0.3f, coin.View.localPosition.Y, 3);
    }

    [Fact]
    public void An_unknown_jump_or_target_type_fails()
    {
        var coin = PlacedCoin(Away);
        // C# lets an enum hold a number it has no name for, so the cast passes and Drop itself has
        // to reject the value.
        coin.JumpType = (LootJumpType)9;
        Assert.Throws<ArgumentOutOfRangeException>(coin.Drop);
        coin.Target = Counter.transform;
        coin.TargetType = (LootBase.MoveTargetType)5;
        Assert.Throws<ArgumentOutOfRangeException>(coin.MoveToTarget);
    }

    [Fact]
    public void A_coin_flying_to_the_counter_ends_under_it_at_its_own_depth_from_the_camera()
    {
        var coin = MakeLoot<LootMoney>(new Vector3(-4, 1, 0), c =>
        {
            c.MoveToPicker = false;
            Set(c, "_target", LootMoney.MoveTarget.COUNTER);
            Set(c, "_syncType", SyncCoinsTextType.SESSION);
            c.AutoMove = false;
            c.DropOnStart = false;
        });
        Tick();
        Assert.Equal(LootBase.MoveTargetType.UI, coin.TargetType);
        // In viewport space X and Y are the place on the screen and Z is the distance from the
        // camera. It is read before the flight, to compare with the end.
        var depth = MainCamera.WorldToViewportPoint(coin.transform.position).Z;
        Vector3? last = null;
        coin.OnTaken += () => last = coin.transform.position;
        coin.MoveToTarget();
        Tick(62);
        Assert.NotNull(last);
        var seen = MainCamera.WorldToViewportPoint(last.Value);
        var goal = MainCamera.WorldToViewportPoint(Counter.transform.position);
        Assert.Equal(goal.X, seen.X, 3);
        Assert.Equal(goal.Y, seen.Y, 3);
        Assert.Equal(depth, seen.Z, 3);
        Assert.Equal([SyncCoinsTextType.SESSION], Counter.Syncs);
    }

    [Fact]
    public void The_take_effect_comes_from_a_pool_plays_where_the_loot_was_and_goes_back_when_it_stops()
    {
        var fxTemplate = Assets.Load<GameObject>("Loot/Effects/CoinSparkle");
        var coin = PlacedCoin(Away, needMove: false);
        Set(coin, "_destroyFx", fxTemplate);
        MoveCup(Left, Away);
        // Asking with the same template gives the pool the take has used, so its first child is
        // the effect just played.
        var pool = ObjectPoolManager.Instance.EnsurePoolByTemplate(fxTemplate);
        var fx = pool.transform.GetChild(0).gameObject;
        Assert.True(fx.activeSelf);
        Assert.Equal(Away, fx.transform.position);
        Assert.True(fx.GetComponent<ParticleEffect>()!.isPlaying);
        Tick(60);
        Assert.False(fx.activeSelf);
        // Getting the same object back shows that it was returned to the pool and not merely
        // switched off.
        Assert.Same(fx, pool.Reuse());
    }
}
