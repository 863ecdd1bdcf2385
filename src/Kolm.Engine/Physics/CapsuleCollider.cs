using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kolm.Engine;

/// <summary>
/// A capsule collider: a cylinder with half-sphere caps, <see cref="height"/> long overall (caps included) along the
/// local axis <see cref="direction"/> (0 x, 1 y, 2 z), of <see cref="radius"/>, around <see cref="center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>The capsule's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The radius of the cylinder and caps in local units.</summary>
    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>The overall length, caps included; never shorter than the two caps.</summary>
    public float height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The local axis the capsule lies along: 0 x, 1 y, 2 z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (x), 1 (y) or 2 (z)");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    private protected override RigidBodyShape CreateScaledShape(Vector3 scale, out Quaternion axisRotation)
    {
        var (along, across, rotation) = _direction switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
            2 => (scale.Z, MathF.Max(scale.X, scale.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z), Quaternion.Identity),
        };
        axisRotation = rotation;
        var r = AtLeast(MathF.Abs(_radius) * across);
        var length = MathF.Max(MathF.Abs(_height) * along - 2 * r, 0);
        return new CapsuleShape(r, length);
    }
}
