/*
 * Checks, through a component type of its own, how a singleton is looked up, kept across scene
 * loads and replaced once destroyed.
 */
using Kolm.Engine;
using Kolm.Game.Tests.Support;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.core;

public sealed class SingletonTests : GameTest
{
    private sealed class Beacon : Singleton<Beacon>
    {
    }

    [Fact]
    public void With_none_in_the_scenes_the_instance_is_null_and_none_is_made()
    {
        Assert.Null(Beacon.Instance);
        Assert.Empty(Object.FindObjectsOfType<Beacon>(includeInactive: true));

        var beacon = new GameObject("Beacon").AddComponent<Beacon>();

        // The earlier lookup that found nothing must not be remembered, or the new component would
        // stay unseen.
        Assert.Same(beacon, Beacon.Instance);
    }

    [Fact]
    public void The_first_found_instance_is_kept_and_survives_scene_loads()
    {
        var first = new GameObject("First").AddComponent<Beacon>();
        new GameObject("Second").AddComponent<Beacon>();

        Assert.Same(first, Beacon.Instance);
        Assert.Equal("DontDestroyOnLoad", first.gameObject.scene!.name);

        // The other scene is built empty, so a beacon found after the load can only be the one
        // carried over.
        SceneManager.Register("other", _ => { });
        SceneManager.LoadScene("other");
        Assert.Same(first, Beacon.Instance);
        Assert.True(Object.IsAlive(first));
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_by_the_next_live_one()
    {
        var first = new GameObject("First").AddComponent<Beacon>();
        var second = new GameObject("Second").AddComponent<Beacon>();
        Assert.Same(first, Beacon.Instance);

        Object.Destroy(first.gameObject);
        // Destroy takes effect at the end of the frame, so a tick must pass before the lookup.
        Tick();

        Assert.Same(second, Beacon.Instance);
    }
}
