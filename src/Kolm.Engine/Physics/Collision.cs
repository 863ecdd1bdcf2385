namespace Kolm.Engine;

/// <summary>What a behaviour's <c>OnCollisionEnter</c>/<c>Stay</c>/<c>Exit</c> learns: the other collider and the contact points.</summary>
/// <remarks>An exit carries no contact points.</remarks>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts;

    internal Collision(Collider other, ContactPoint[] contacts)
    {
        collider = other;
        _contacts = contacts;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    /// <summary>The other collider's rigidbody, or null for a static collider.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other collider's game object.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform transform => collider.transform;

    /// <summary>Number of contact points.</summary>
    public int contactCount => _contacts.Length;

    /// <summary>The contact points; normals point toward the receiving collider.</summary>
    public IReadOnlyList<ContactPoint> contacts => _contacts;

    /// <summary>Contact point <paramref name="index"/>.</summary>
    public ContactPoint GetContact(int index) => _contacts[index];
}
