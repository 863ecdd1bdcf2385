/*
 * Checks that GameEngine.RunOnThrowawayEngine gives its callback a separate engine and leaves the
 * test's engine untouched. Both tests start it inside Worker.Run, carry what they saw out through
 * captured locals, and compare that with the current engine.
 */
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Timing;

public sealed class ThrowawayEngineTests : EngineTest
{
    private readonly AssetFolder _assets = new AssetFolder().Write("UI/Panel.json", "{ 'name': 'Panel' }");

    public override void Dispose()
    {
        _assets.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_throwaway_engine_is_the_workers_own_while_it_runs_and_the_process_engine_comes_back_after()
    {
        GameObject? builtThere = null;
        GameEngine? inside = null, after = null;
        Worker.Run(() =>
        {
            GameEngine.RunOnThrowawayEngine(() =>
            {
                inside = GameEngine.Current;
                builtThere = Resources.Load<GameObject>("UI/Panel");
            });
            // Read in the worker after the throwaway run has returned, when Current must be the
            // process engine again.
            after = GameEngine.Current;
        });

        Assert.NotSame(Engine, inside);
        Assert.Same(Engine, after);
        Assert.Same(Engine, GameEngine.Current);
        Assert.NotNull(builtThere);
        // The same path gives a different object here, so the two engines don't share loaded
        // templates.
        Assert.NotSame(builtThere, Resources.Load<GameObject>("UI/Panel"));
    }

    [Fact]
    public void A_throwaway_engine_gets_systems_of_its_own_and_the_current_engines_stay_installed_and_working()
    {
        var world = PhysicsWorld.Current;
        PhysicsWorld? there = null;

        Worker.Run(() => GameEngine.RunOnThrowawayEngine(() => there = PhysicsWorld.Current));

        Assert.NotNull(there);
        Assert.NotSame(world, there);
        Assert.Same(world, PhysicsWorld.Current);
        // Identity alone wouldn't show that physics still works, so a new collider must be hit by
        // a ray.
        var ball = new GameObject("Ball", typeof(SphereCollider));
        Tick(3);
        Assert.True(Kolm.Engine.Physics.Raycast(new System.Numerics.Vector3(0, 5, 0), -System.Numerics.Vector3.UnitY, out var hit));
        Assert.Same(ball.GetComponent<SphereCollider>(), hit.collider);
    }
}
