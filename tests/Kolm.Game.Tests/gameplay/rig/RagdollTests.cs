/*
 * Checks that a ragdoll flips its limbs between kinematic with colliders off and simulated with
 * colliders on. The constructor builds one limb with a collider and one without, and the test
 * reads both at the start, after switching on and after switching off.
 */
using Kolm.Engine;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.gameplay.rig;

public sealed class RagdollTests : GameTest
{
    private readonly Rigidbody _arm;
    private readonly Collider _armCollider;
    private readonly Rigidbody _bare;
    private readonly Ragdoll _ragdoll;

    public RagdollTests()
    {
        var root = new GameObject("Character");
        // The root stays inactive until the limbs, the collider and the ragdoll are all in place,
        // so they go live together.
        root.SetActive(false);
        _arm = Limb(root, "Arm");
        _armCollider = _arm.gameObject.AddComponent<SphereCollider>();
        // This limb gets no collider, so switching has to work on a body alone.
        _bare = Limb(root, "Leg");
        _ragdoll = root.AddComponent<Ragdoll>();
        root.SetActive(true);
    }

    private static Rigidbody Limb(GameObject root, string name)
    {
        var limb = new GameObject(name);
        limb.transform.SetParent(root.transform, false);
        return limb.AddComponent<Rigidbody>();
    }

    [Fact]
    public void Bones_start_switched_off_and_switch_on_and_off_again()
    {
        Assert.Equal((true, false, true, false), (_arm.isKinematic, _armCollider.enabled, _bare.isKinematic, _ragdoll.IsActive));
        _ragdoll.SetActive(true);
        Assert.Equal((false, true, false, true), (_arm.isKinematic, _armCollider.enabled, _bare.isKinematic, _ragdoll.IsActive));
        _ragdoll.SetActive(false);
        Assert.Equal((true, false, true), (_arm.isKinematic, _armCollider.enabled, _bare.isKinematic));
    }
}
