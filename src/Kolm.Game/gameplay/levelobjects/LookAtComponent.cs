using System.Numerics;

namespace Kolm;

/// <summary>Turns in the wall's plane to keep facing its target, letting it fall behind by up to a threshold angle before it follows.</summary>
public sealed class LookAtComponent : Behaviour
{
    private Transform _target = null!;
    private Vector3 _offset = Vector3.Zero;
    private float _angleTreshold = 45;

    /// <summary>What it turns toward; set in the level.</summary>
    public Transform? Target => _target;

    protected override void Awake() => Error.Verify(_target != null, "LookAt {0} has no target", name);

    protected override void Update()
    {
        var d = _target.position - transform.position;
        d.Z = 0;
        if (d == Vector3.Zero)
            return;
        var wanted = Rotations.LookRotation(-Vector3.UnitZ, Vector3.Normalize(d)) * Rotations.Euler(_offset);
        var angle = Angle(transform.rotation, wanted);
        var turn = MathF.Max(angle - _angleTreshold, 0);
        if (turn > 0)
            transform.rotation = Quaternion.Slerp(transform.rotation, wanted, turn / angle);
    }

    /// <summary>Degrees between two rotations, 0 to 180.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1);
        return 2 * MathF.Acos(dot) * 180 / MathF.PI;
    }
}
