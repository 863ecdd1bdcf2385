/*
 * Checks which engine phases a behaviour type takes part in and in what order the phases call
 * running behaviours. BehaviourPhaseTable.Of answers by type, from the overrides the type has or
 * inherits. The nested behaviours write their calls to the shared Calls list, which the second
 * test compares after ticking a scene made of them.
 */
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.SceneGraph;

public sealed class BehaviourPhasesTests : EngineTest
{
    /// <summary>
    /// Static, so that the behaviours reach it without a reference to the test. It outlives a
    /// single test and must be cleared before use.
    /// </summary>
    private static readonly List<string> Calls = new();

    private class UpdatesOnly : Behaviour
    {
        protected override void Update() => Calls.Add($"{name}.Update");
    }

    // Inherits the override: still called every frame.
    private sealed class DerivedFromUpdater : UpdatesOnly;

    private sealed class Steps : Behaviour
    {
        protected override void FixedUpdate() => Calls.Add($"{name}.FixedUpdate");
        protected override void LateUpdate() => Calls.Add($"{name}.LateUpdate");
    }

    // A method that only hides the name is never called by the engine, so it takes part in no phase.
    private sealed class Hides : Behaviour
    {
        public new void Update() => Calls.Add("hidden");
        /// <summary>
        /// An empty body still counts as an override.
        /// </summary>
        protected override void OnGUI() { }
    }

    [Theory]
    [InlineData(typeof(UpdatesOnly), (int)(BehaviourPhases.Update))]
    [InlineData(typeof(DerivedFromUpdater), (int)(BehaviourPhases.Update))]
    [InlineData(typeof(Steps), (int)(BehaviourPhases.FixedUpdate | BehaviourPhases.LateUpdate))]
    [InlineData(typeof(Hides), (int)(BehaviourPhases.OnGUI))]
    [InlineData(typeof(CanvasGroup), (int)(BehaviourPhases.None))]
    public void A_type_takes_part_in_the_phases_it_overrides(Type type, int expected) =>
        Assert.Equal((BehaviourPhases)expected, BehaviourPhaseTable.Of(type));

    [Fact]
    public void Phases_call_in_start_order_and_skip_what_was_disabled_or_destroyed_meanwhile()
    {
        Calls.Clear();
        var a = new GameObject("a").AddComponent<Steps>();
        new GameObject("b").AddComponent<DerivedFromUpdater>();
        var c = new GameObject("c").AddComponent<UpdatesOnly>();
        new GameObject("d").AddComponent<Hides>();
        // 0.02 s brings one fixed step. A phase goes through its behaviours before the next one
        // begins, so a.LateUpdate follows the updates of b and c.
        Tick(seconds: 0.02f);
        Assert.Equal(["a.FixedUpdate", "b.Update", "c.Update", "a.LateUpdate"], Calls);

        Calls.Clear();
        c.enabled = false;
        Object.Destroy(a.gameObject);
        // Only b updates in these two ticks. In the third, c follows it again in its old place,
        // which makes four entries.
        Tick(seconds: 0.02f);
        Tick(seconds: 0.02f);
        c.enabled = true;
        Tick(seconds: 0.02f);
        Assert.Equal(["b.Update", "b.Update", "b.Update", "c.Update"], Calls);
    }
}
