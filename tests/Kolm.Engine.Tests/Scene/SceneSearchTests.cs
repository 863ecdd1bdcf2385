/*
 * Checks which objects a search by type returns, in what order, and that the result is unaffected
 * by later scene changes. Make gives each object a Mark to search for, and Names joins the found
 * names in result order, so one string comparison covers both membership and order.
 */
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.SceneGraph;

public sealed class SceneSearchTests : EngineTest
{
    private sealed class Mark : Behaviour
    {
    }

    private static GameObject Make(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        go.AddComponent<Mark>();
        // A null parent leaves the object at the root of its scene.
        go.transform.SetParent(parent?.transform, false);
        return go;
    }

    private static string Names(IEnumerable<Mark> marks) => string.Join(" ", marks.Select(m => m.name));

    [Fact]
    public void Searches_go_depth_first_by_root_with_the_survive_load_scene_last_and_skip_inactive_and_destroyed_objects()
    {
        var kept = Make("kept");
        Object.DontDestroyOnLoad(kept);
        var a = Make("a");
        var a1 = Make("a1", a);
        Make("a1x", a1);
        Make("a2", a);
        var hidden = Make("hidden", a);
        Make("hidden child", hidden);
        hidden.SetActive(false);
        Make("b");
        Object.DestroyImmediate(Make("gone", a));

        Assert.Equal("a a1 a1x a2 b kept", Names(Object.FindObjectsOfType<Mark>()));
        // "hidden child" is a single object whose name has a space in it.
        Assert.Equal("a a1 a1x a2 hidden hidden child b kept", Names(Object.FindObjectsOfType<Mark>(includeInactive: true)));
        Assert.Equal("a", Object.FindObjectOfType<Mark>()!.name);
        a.SetActive(false);
        // With a and its whole subtree inactive, the next root in order is found, ahead of kept.
        Assert.Equal("b", Object.FindObjectOfType<Mark>()!.name);
    }

    [Fact]
    public void A_caller_may_change_the_scene_while_going_through_what_a_search_found()
    {
        var root = Make("root");
        for (var i = 0; i < 3; i++) Make("child" + i, root);

        var visited = new List<string>();
        foreach (var mark in Object.FindObjectsOfType<Mark>())
        {
            visited.Add(mark.name);
            Make("late " + mark.name, root);
            // Each pass appends one child and destroys the first. The passes remove child0,
            // child1, child2 and then "late root", so three late children remain. The marks of the
            // destroyed children are still visited, and their names can still be read.
            Object.DestroyImmediate(root.transform.GetChild(0).gameObject);
        }

        Assert.Equal("root child0 child1 child2", string.Join(" ", visited));
        Assert.Equal("root late child0 late child1 late child2", Names(Object.FindObjectsOfType<Mark>()));
    }
}
