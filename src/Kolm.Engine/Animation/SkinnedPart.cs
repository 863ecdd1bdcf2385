using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// A mesh part of a <see cref="SkinnedMesh"/> that follows the bone named <see cref="boneName"/>, keeping the offset
/// it had from that bone when it woke (the model's authored pose), so after a rebind it sits on the new bone as it sat
/// on the old one.
/// </summary>
public sealed class SkinnedPart : Behaviour
{
    string _boneName = "";
    [NonSerialized] SkinnedMesh? _skin;
    [NonSerialized] Vector3 _bindPosition;
    [NonSerialized] Quaternion _bindRotation = Quaternion.Identity;
    [NonSerialized] bool _bound;

    /// <summary>The bone to follow; changing it binds again from the current pose.</summary>
    public string boneName
    {
        get => _boneName;
        set
        {
            _boneName = value;
            _bound = false;
            TryBind();
        }
    }

    /// <summary>The model this part belongs to: the nearest skinned mesh on its object or above.</summary>
    public SkinnedMesh? skin => _skin ??= GetComponentInParent<SkinnedMesh>(includeInactive: true);

    /// <summary>The bone followed now.</summary>
    public Transform? bone => skin?.FindBone(_boneName);

    protected override void Awake() => TryBind();

    /// <summary>Takes the current offset from the bone as the bind pose.</summary>
    public void Bind()
    {
        var b = RequireBone();
        _bindPosition = b.InverseTransformPoint(transform.position);
        _bindRotation = Quaternion.Inverse(b.rotation) * transform.rotation;
        _bound = true;
    }

    // Binds now when the bone is there; otherwise the first pose binds (and reports a missing bone).
    void TryBind()
    {
        if (_gameObject is not null && bone is not null) Bind();
    }

    /// <summary>Moves the part onto its bone with the bind offset.</summary>
    internal void Pose()
    {
        if (!_bound) Bind();
        var b = RequireBone();
        transform.SetPositionAndRotation(b.TransformPoint(_bindPosition), b.rotation * _bindRotation);
    }

    Transform RequireBone() => bone
        ?? throw new InvalidOperationException($"SkinnedPart '{name}' finds no bone '{_boneName}' in skinned mesh '{skin?.name ?? "(none)"}'");
}
