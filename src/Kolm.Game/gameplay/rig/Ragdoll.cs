namespace Kolm;

/// <summary>
/// The physics bodies of a character's limbs. They start switched off (kinematic, colliders disabled), so they follow
/// the animated skeleton and collide with nothing, until the ragdoll is switched on.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    [NonSerialized] private Bone[] _bones = [];

    /// <summary>True while the bodies are dynamic and their colliders collide.</summary>
    public bool IsActive { get; private set; }

    protected override void Awake()
    {
        _bones = GetComponentsInChildren<Rigidbody>(includeInactive: true)
            .Select(body => new Bone(body, body.GetComponent<Collider>()))
            .ToArray();
        SetActive(false);
    }

    /// <summary>Switches every bone on (dynamic body, collider enabled) or off (kinematic, collider disabled).</summary>
    public void SetActive(bool active)
    {
        IsActive = active;
        foreach (var bone in _bones)
            bone.Switch(active);
    }

    /// <summary>One body of the ragdoll and the collider on its object (if any).</summary>
    private sealed class Bone(Rigidbody rigidbody, Collider? collider)
    {
        private readonly Rigidbody _rigidbody = rigidbody;
        private readonly Collider? _collider = collider;

        public void Switch(bool active)
        {
            _rigidbody.isKinematic = !active;
            if (_collider != null)
                _collider.enabled = active;
        }
    }
}
