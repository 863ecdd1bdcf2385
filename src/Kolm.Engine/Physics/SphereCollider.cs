using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kolm.Engine;

/// <summary>A sphere collider of <see cref="radius"/> around <see cref="center"/>; the largest axis of the scale applies.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>The sphere's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The sphere's radius in local units.</summary>
    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    private protected override RigidBodyShape CreateScaledShape(Vector3 scale, out Quaternion axisRotation)
    {
        axisRotation = Quaternion.Identity;
        return new SphereShape(AtLeast(MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
    }
}
