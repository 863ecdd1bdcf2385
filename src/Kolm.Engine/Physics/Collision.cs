namespace Kolm.Engine;

/// <summary>What a behaviour's <c>OnCollisionEnter</c>/<c>Stay</c>/<c>Exit</c> learns: the other collider and the contact points.</summary>
/// <remarks>
/// An exit carries no contact points. The physics refills the same instance for every call, so it is valid only
/// during the call that receives it: copy what is needed later.
/// </remarks>
public sealed class Collision
{
    /// <summary>The most contact points one collision carries.</summary>
    internal const int MaxContacts = 4;

    private readonly ContactPoint[] _contacts = new ContactPoint[MaxContacts];
    private int _count;

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; } = null!;

    /// <summary>The other collider's rigidbody, or null for a static collider.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other collider's game object.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform transform => collider.transform;

    /// <summary>Number of contact points.</summary>
    public int contactCount => _count;

    /// <summary>The contact points; normals point toward the receiving collider.</summary>
    public ReadOnlySpan<ContactPoint> contacts => _contacts.AsSpan(0, _count);

    /// <summary>Contact point <paramref name="index"/>.</summary>
    public ContactPoint GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        return _contacts[index];
    }

    /// <summary>Makes this the collision with <paramref name="other"/>, with no contact points yet.</summary>
    internal Collision Reset(Collider other)
    {
        collider = other;
        _count = 0;
        return this;
    }

    internal void Add(ContactPoint point) => _contacts[_count++] = point;
}
