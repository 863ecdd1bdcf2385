/*
 * Checks how Object.Instantiate treats references held in structs, both in a list and in a struct
 * nested in another struct. The test builds a Root with a Child and an unrelated Outside object,
 * clones Root, then compares the Follower on the clone with the source one.
 */
using System.Numerics;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Templates;

public sealed class StructCopyTests : EngineTest
{
    public struct Link
    {
        public Transform? target;
        public float weight;
    }

    public struct Pair
    {
        public Link first;
        public Vector3 offset;
    }

    public sealed class Follower : Behaviour
    {
        public List<Link> links = new();
        public Pair pair;
    }

    [Fact]
    public void References_inside_structs_point_into_the_copy_and_references_outside_stay()
    {
        var outside = new GameObject("Outside").transform;
        var root = new GameObject("Root");
        var child = new GameObject("Child").transform;
        child.SetParent(root.transform, false);
        var follower = root.AddComponent<Follower>();
        follower.links.Add(new Link { target = child, weight = 2 });
        follower.links.Add(new Link { target = outside, weight = 3 });
        follower.pair = new Pair { first = new Link { target = child, weight = 1 }, offset = Vector3.One };

        var copy = Object.Instantiate(root).GetComponent<Follower>()!;
        // The clone's own Child is the expected target wherever the source pointed at its Child.
        var copiedChild = copy.transform.Find("Child");
        Assert.Same(copiedChild, copy.links[0].target);
        Assert.Equal(2, copy.links[0].weight);
        Assert.Same(outside, copy.links[1].target);
        Assert.Same(copiedChild, copy.pair.first.target);
        Assert.Equal(Vector3.One, copy.pair.offset);
        // Remapping must work on copied structs: the source list still points at the source's
        // child.
        Assert.Same(child, follower.links[0].target);
    }
}
