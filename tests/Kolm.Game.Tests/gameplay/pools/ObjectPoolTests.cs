/*
 * Checks how pooled instances are handed out, released and destroyed, through the Assets helpers
 * and through the pools themselves. Reuse takes an instance from the pool of its template, or
 * makes one when the pool has none, and marks it with a TemplateReference; Release deactivates it
 * and puts it back. One manager, which outlives scene loads, holds the pools and replaces any that
 * was destroyed. The probe on the template is copied into each instance and counts the messages it
 * gets.
 */
using Kolm.Engine;
using Object = Kolm.Engine.Object;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.gameplay.pools;

public sealed class ObjectPoolTests : GameTest
{
    private readonly GameObject _template;

    public ObjectPoolTests()
    {
        _template = new GameObject("Coin");
        _template.AddComponent<PoolProbe>();
    }

    /// <summary>
    /// Looked up anew at each use, and the lookup makes a pool when there is none. A test that
    /// needs the old pool after destroying it must keep its own reference.
    /// </summary>
    private ObjectPool Pool => ObjectPoolManager.Instance.EnsurePoolByTemplate(_template);

    [Fact]
    public void Reuse_makes_a_marked_instance_under_the_templates_pool_kept_by_one_lasting_manager()
    {
        var instance = Assets.Reuse(_template);

        Assert.True(instance.activeSelf);
        Assert.Same(_template, instance.GetComponent<TemplateReference>()!.Template);
        Assert.Equal("Coin Pool", instance.transform.parent!.gameObject.name);
        // A newly made instance gets the reuse message too, not only one that comes back from the
        // pool.
        Assert.Equal(1, instance.GetComponent<PoolProbe>()!.Reused);
        var manager = ObjectPoolManager.Instance;
        Assert.Equal("ObjectPoolManager (singleton)", manager.gameObject.name);
        Assert.Equal("DontDestroyOnLoad", manager.gameObject.scene!.name);
        Assert.Same(manager, ObjectPoolManager.Instance);
        Assert.Same(Pool, ObjectPoolManager.Instance.EnsurePoolByInstance(instance));
    }

    [Fact]
    public void Released_instances_come_back_last_released_first_and_then_new_ones_are_made()
    {
        var a = Assets.Reuse(_template);
        var b = Assets.Reuse(_template);

        Assets.Release(a);
        Assets.Release(b);

        Assert.False(a.activeSelf);
        Assert.Equal(1, a.GetComponent<PoolProbe>()!.Released);
        // The pool works as a stack: b was released last and comes out first, then a. The third
        // call finds it empty and makes c.
        Assert.Same(b, Assets.Reuse(_template));
        Assert.Same(a, Assets.Reuse(_template));
        var c = Assets.Reuse(_template);
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        Assert.Equal(2, a.GetComponent<PoolProbe>()!.Reused);
    }

    [Fact]
    public void A_second_release_fails_and_leaves_the_pool_as_it_was()
    {
        var a = Assets.Reuse(_template);
        var b = Assets.Reuse(_template);
        Assets.Release(a);
        Assets.Release(b);

        // The refused call must not store a again, or two later callers would be handed the same
        // object. The two reuses below show that the order is still b, then a.
        var error = Assert.Throws<InvalidOperationException>(() => Assets.Release(a));

        Assert.Equal(a.name + " already released", error.Message);
        Assert.Same(b, Assets.Reuse(_template));
        Assert.Same(a, Assets.Reuse(_template));
    }

    [Fact]
    public void Objects_from_elsewhere_are_refused_by_name()
    {
        var stranger = new GameObject("Stranger");
        var other = new GameObject("Gem");
        var gem = Assets.Reuse(other);

        var noPool = Assert.Throws<InvalidOperationException>(() => Assets.Release(stranger));
        // The gem has a pool, but not this one, so the message differs from that for an object
        // with no pool at all. The gem stays active after the refusal.
        var wrongPool = Assert.Throws<InvalidOperationException>(() => Pool.Release(gem));

        Assert.Equal("Stranger doesn't belong to any pool", noPool.Message);
        Assert.Equal(gem.name + " doesn't belong to this pool", wrongPool.Message);
        Assert.True(gem.activeSelf);
    }

    [Fact]
    public void Releasing_nothing_does_nothing()
    {
        var a = Assets.Reuse(_template);
        Assets.Release(a);
        var childrenBefore = Pool.transform.childCount;

        Assets.Release(null);
        Assets.Release(null, 1);
        Pool.Release(null);
        // Gives the release delayed by one second time to run, in case null was scheduled after
        // all.
        Tick(60);

        Assert.Equal(childrenBefore, Pool.transform.childCount);
        Assert.Same(a, Assets.Reuse(_template));
        // Only a was in the pool, so the second call must make a new instance; a null stored by
        // mistake would have come out here.
        Assert.NotSame(a, Assets.Reuse(_template));
    }

    [Fact]
    public void A_pooled_instance_destroyed_while_inactive_is_never_handed_out_again()
    {
        var a = Assets.Reuse(_template);
        var b = Assets.Reuse(_template);
        // The order matters: a is released last and lies on top, so the next reuse has to pass
        // over the destroyed instance to reach b.
        Assets.Release(b);
        Assets.Release(a);

        Object.Destroy(a);
        // Destroy takes effect at the end of the frame, so a frame must pass before the pool is
        // asked again.
        Tick();

        Assert.Same(b, Assets.Reuse(_template));
        var fresh = Assets.Reuse(_template);
        Assert.NotSame(a, fresh);
        Assert.True(Object.IsAlive(fresh));
        Assert.Throws<InvalidOperationException>(() => Pool.Release(a));
    }

    [Fact]
    public void A_delayed_release_happens_once_its_seconds_have_passed()
    {
        var a = Assets.Reuse(_template);

        Assets.Release(a, 2);
        // 19 frames of 0.1 s make 1.9 s, just short of the delay. Two more make 2.1 s, which
        // passes it without depending on how the float sum rounds at exactly 2.
        Tick(frames: 19, seconds: 0.1f);
        Assert.True(a.activeSelf);
        Tick(frames: 2, seconds: 0.1f);

        Assert.False(a.activeSelf);
        Assert.Same(a, Assets.Reuse(_template));
    }

    [Fact]
    public void A_delayed_release_of_an_instance_destroyed_meanwhile_does_nothing()
    {
        var a = Assets.Reuse(_template);
        Assets.Release(a, 1);
        Object.Destroy(a);

        // Runs 2 s, past the delay of 1 s. A failure in the delayed call would happen inside a
        // frame, so it is looked for in the engine's log.
        Tick(frames: 20, seconds: 0.1f);

        Assert.DoesNotContain(EngineLog.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void Destroying_a_pool_destroys_its_instances_and_the_next_reuse_makes_a_new_pool()
    {
        // One instance is in use and one lies in the pool, as destroying the pool must take both.
        var handedOut = Assets.Reuse(_template);
        var released = Assets.Reuse(_template);
        Assets.Release(released);
        var pool = Pool;

        ObjectPoolManager.Instance.DestroyPoolByTemplate(_template);
        Tick();

        Assert.False(Object.IsAlive(pool));
        Assert.False(Object.IsAlive(handedOut));
        Assert.False(Object.IsAlive(released));
        Assert.NotSame(pool, Pool);
    }

    [Fact]
    public void A_pool_destroyed_from_outside_unregisters_itself()
    {
        Assets.Reuse(_template);
        var pool = Pool;

        // Goes round the manager, which must still forget the pool, or the next lookup would
        // return a dead one.
        Object.Destroy(pool.gameObject);
        Tick();

        var next = Pool;
        Assert.NotSame(pool, next);
        Assert.True(Object.IsAlive(next));
    }

    [Fact]
    public void Destroying_the_manager_destroys_every_pool()
    {
        var coin = Assets.Reuse(_template);
        var gem = Assets.Reuse(new GameObject("Gem"));
        var manager = ObjectPoolManager.Instance;

        Object.Destroy(manager.gameObject);
        Tick();

        Assert.False(Object.IsAlive(coin));
        Assert.False(Object.IsAlive(gem));
        Assert.NotSame(manager, ObjectPoolManager.Instance);
    }

    [Fact]
    public void Reuse_of_a_component_returns_the_copys_component()
    {
        var probe = _template.GetComponent<PoolProbe>()!;

        var copy = Assets.Reuse(probe);

        // The result is the component on the copy, while the pool is still keyed by the template's
        // game object.
        Assert.NotSame(probe, copy);
        Assert.Same(_template, copy.GetComponent<TemplateReference>()!.Template);
    }
}
