using System.Numerics;

namespace Kolm.Engine;

/// <summary>What a ray cast hit: the point, the surface normal (zero when the ray started inside), the distance and the collider.</summary>
public struct RaycastHit
{
    /// <summary>World point where the ray met the collider.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>Surface normal at the hit; zero when the ray started inside the collider.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>Distance from the ray's origin to the hit; 0 when the ray started inside the collider.</summary>
    public float distance { get; internal set; }

    /// <summary>The collider that was hit.</summary>
    public Collider collider { get; internal set; }

    /// <summary>The rigidbody of the hit collider, or null for a static collider.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The transform of the hit collider.</summary>
    public readonly Transform transform => collider.transform;
}
