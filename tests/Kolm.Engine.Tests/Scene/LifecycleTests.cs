/*
 * Checks when behaviour callbacks run and in what order, as objects are created, switched on and
 * off, destroyed, paused and quit. Make builds an object with a Recorder, whose callbacks append
 * "name.Call" to the static Recorder.Journal, and the tests compare that list with the expected
 * one. Frames pass only when a test calls Tick, so whatever is journalled before a Tick happened
 * inside the call that caused it. The journal is shared by all recorders, and EngineTest empties
 * it before each test; a test clears it again midway to look at later frames alone.
 */
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.SceneGraph;

public sealed class LifecycleTests : EngineTest
{
    /// <summary>
    /// The Recorder goes on last, after the parent and the active flag are set, so its Awake sees
    /// the final state. If it were added earlier, an object meant to be inactive would already have
    /// woken and journalled.
    /// </summary>
    private static Recorder Make(string name, GameObject? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent.transform, false);
        go.SetActive(active);
        return go.AddComponent<Recorder>();
    }

    [Fact]
    public void Calls_run_in_order_awake_enable_start_fixed_update_late()
    {
        // FixedUpdate is left out of the journal unless this is set. Two ticks of 0.02 s are
        // expected to give one fixed step each, and Start comes once, ahead of the first
        // FixedUpdate.
        Recorder.RecordFixedUpdate = true;
        Make("a");
        Assert.Equal(["a.Awake", "a.OnEnable"], Recorder.Journal);
        Tick(seconds: 0.02f);
        Tick(seconds: 0.02f);
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate"],
            Recorder.Journal);
    }

    [Fact]
    public void Object_created_inactive_wakes_only_when_activated()
    {
        var r = Make("a", active: false);
        Tick();
        Assert.Empty(Recorder.Journal);
        r.gameObject.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable"], Recorder.Journal);
        // The second activation adds only OnDisable and OnEnable, because Awake runs once in an
        // object's life.
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable"], Recorder.Journal);
    }

    [Fact]
    public void Deactivated_parent_disables_children_and_stops_their_updates()
    {
        var parent = new GameObject("p");
        var child = Make("c", parent);
        Tick();
        Recorder.Journal.Clear();
        parent.SetActive(false);
        Assert.False(child.gameObject.activeInHierarchy);
        // activeSelf keeps the child's own setting while activeInHierarchy also takes in the
        // parents, which is why the child comes back by itself when the parent does. Start is not
        // repeated then.
        Assert.True(child.gameObject.activeSelf);
        Tick();
        Assert.Equal(["c.OnDisable"], Recorder.Journal);
        parent.SetActive(true);
        Tick();
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate"], Recorder.Journal);
    }

    [Fact]
    public void Child_made_under_an_inactive_parent_wakes_with_the_parent()
    {
        var parent = new GameObject("p");
        // The parent is inactive before the child exists, so the child's own active flag is true
        // and yet Awake has to wait for the parent.
        parent.SetActive(false);
        Make("c", parent);
        Assert.Empty(Recorder.Journal);
        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], Recorder.Journal);
    }

    [Fact]
    public void Disabling_a_behaviour_calls_OnDisable_and_stops_updates_without_a_second_start()
    {
        var r = Make("a");
        Tick();
        r.enabled = false;
        Tick();
        r.enabled = true;
        Tick();
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"],
            Recorder.Journal);
    }

    [Fact]
    public void Object_made_inside_update_wakes_at_once_and_starts_next_frame()
    {
        var spawner = Make("s");
        spawner.OnUpdate = _ =>
        {
            // The hook removes itself first, so that the second Tick does not spawn another
            // object.
            spawner.OnUpdate = null;
            Make("n");
        };
        Tick();
        // The new object wakes inside AddComponent, between the spawner's Update and LateUpdate,
        // but gets no Start, Update or LateUpdate in this frame. In the next frame its Start
        // precedes all updates, and every Update precedes every LateUpdate.
        Assert.Equal(["s.Awake", "s.OnEnable", "s.Start", "s.Update", "n.Awake", "n.OnEnable", "s.LateUpdate"], Recorder.Journal);
        Recorder.Journal.Clear();
        Tick();
        Assert.Equal(["n.Start", "s.Update", "n.Update", "s.LateUpdate", "n.LateUpdate"], Recorder.Journal);
    }

    [Fact]
    public void Object_destroyed_inside_update_is_not_updated_again_and_dies_at_frame_end()
    {
        var killer = Make("k");
        // The victim is made after the killer, so its Update would come later in the same frame.
        // The journal shows that a pending Destroy already suppresses it.
        var victim = Make("v");
        Tick();
        Recorder.Journal.Clear();
        killer.OnUpdate = _ =>
        {
            killer.OnUpdate = null;
            Object.Destroy(victim.gameObject);
            // Destroy only marks the object here; OnDisable and OnDestroy follow after the frame's
            // LateUpdate calls.
            Assert.False(victim.IsDestroyed);
        };
        Tick();
        Assert.Equal(["k.Update", "k.LateUpdate", "v.OnDisable", "v.OnDestroy"], Recorder.Journal);
        Assert.True(victim.IsDestroyed);
        Assert.True(victim.gameObject.IsDestroyed);
        Assert.False(Object.IsAlive(victim));
        Assert.DoesNotContain(SceneManager.GetActiveScene().GetRootGameObjects(), g => g.name == "v");
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_and_destroying_a_component_leaves_the_object()
    {
        var parent = Make("p");
        var child = Make("c", parent.gameObject);
        var other = Make("o");
        Object.Destroy(parent.gameObject);
        // This passes the component and not its object, so only the Recorder goes and the object
        // "o" stays.
        Object.Destroy(other);
        Tick();
        Assert.True(child.IsDestroyed && child.gameObject.IsDestroyed);
        Assert.True(other.IsDestroyed);
        Assert.False(other.gameObject.IsDestroyed);
        Assert.Null(other.gameObject.GetComponent<Recorder>());
        Assert.Contains("c.OnDestroy", Recorder.Journal);
        Assert.Contains("o.OnDestroy", Recorder.Journal);
    }

    [Fact]
    public void Delayed_destroy_waits_for_scaled_time()
    {
        var r = Make("a");
        Object.Destroy(r.gameObject, 0.5f);
        // At 1/60 s a tick, 29 ticks make about 0.483 s and 31 make about 0.517 s. Tick 30 falls
        // right on 0.5 s, where float rounding could decide, so nothing is asserted there.
        Tick(29);
        Assert.False(r.IsDestroyed);
        Tick(2);
        Assert.True(r.IsDestroyed);
    }

    [Fact]
    public void Never_woken_object_is_destroyed_without_callbacks()
    {
        var r = Make("a", active: false);
        // DestroyImmediate takes effect without a Tick. As Awake never ran, OnDisable and
        // OnDestroy are not called either.
        Object.DestroyImmediate(r.gameObject);
        Assert.True(r.IsDestroyed);
        Assert.Empty(Recorder.Journal);
    }

    [Fact]
    public void Application_pause_and_quit_reach_running_behaviours_only()
    {
        Make("a");
        var off = Make("b");
        off.enabled = false;
        Recorder.Journal.Clear();
        Engine.Pause(true);
        Engine.Quit();
        Assert.Equal(["a.Pause:True", "a.Quit"], Recorder.Journal);
    }

    [Fact]
    public void An_exception_in_update_is_logged_and_others_still_update()
    {
        // Without this, EngineTest.Dispose would fail the test for the logged exception.
        Log.ErrorsExpected = true;
        var bad = Make("bad");
        // Made after the failing one, so its Update can be journalled only if the loop goes on
        // past the throw.
        Make("good");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        Tick();
        Assert.Contains("good.Update", Recorder.Journal);
        Assert.Contains(Log.Exceptions, e => e.Message == "boom");
    }
}
